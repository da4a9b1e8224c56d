using System.Globalization;

namespace Quorral.Master;

/// <summary>The store page of an app: the address is fixed, and only the escaped application identifier goes in.</summary>
public static class StorePage
{
    private const string Format = "https://play.google.com/store/apps/details?id={0}";

    /// <summary>The page of the app with <paramref name="applicationIdentifier"/>.</summary>
    public static string Of(string applicationIdentifier) =>
        string.Format(CultureInfo.InvariantCulture, Format, Uri.EscapeDataString(applicationIdentifier));
}
