/*
 * Checks how a version text is cut down to what is shown, and that a bad product name or
 * identifier is refused without changing the current one.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class AppIdentityTests
{
    [Theory]
    [InlineData(null, "0.1.0")]
    [InlineData("", "0.1.0")]
    [InlineData("1.4.2", "1.4.2")]
    [InlineData("1.4.2-beta.1+9f3c2ab", "1.4.2-beta.1")]
    public void Version_drops_build_metadata_and_falls_back(string? informational, string expected) =>
        Assert.Equal(expected, AppIdentity.ParseVersion(informational));

    [Theory]
    [InlineData("", "com.example.game")]
    [InlineData("Kestova", " ")]
    [InlineData("../Kestova", "com.example.game")]
    [InlineData("..", "com.example.game")]
    public void The_host_names_the_product_with_a_plain_folder_name_and_an_identifier(string productName, string identifier)
    {
        string before = AppIdentity.ProductName;

        // Each case has one bad argument, blank or shaped like a path, so neither check can hide
        // behind the other.
        Assert.ThrowsAny<ArgumentException>(() => AppIdentity.Set(productName, identifier));
        Assert.Equal(before, AppIdentity.ProductName);
    }
}
