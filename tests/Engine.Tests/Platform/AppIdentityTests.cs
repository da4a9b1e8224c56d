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
}
