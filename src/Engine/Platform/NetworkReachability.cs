using System.Net.NetworkInformation;

namespace Engine.Platform;

/// <summary>Whether any network is up, as the operating system sees it; tests set their own provider.</summary>
public static class NetworkReachability
{
    private static Func<bool> provider = AnyInterfaceUp;

    /// <summary>True when a network interface other than loopback is up.</summary>
    public static bool IsReachable => provider();

    /// <summary>Where <see cref="IsReachable"/> comes from; the operating system unless replaced.</summary>
    /// <exception cref="ArgumentNullException">Set to null.</exception>
    public static Func<bool> Provider
    {
        get => provider;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            provider = value;
        }
    }

    /// <summary>Puts the operating-system provider back.</summary>
    public static void Reset() => provider = AnyInterfaceUp;

    private static bool AnyInterfaceUp()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
