/*
 * Checks which addresses UrlOpener passes to the system and which it refuses. A FakeLauncher takes
 * the place of the static Launcher before each test, so no browser opens, and Reset removes it
 * afterwards.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class UrlOpenerTests : IDisposable
{
    private readonly FakeLauncher launcher = new();

    public UrlOpenerTests() => UrlOpener.Launcher = launcher;

    public void Dispose() => UrlOpener.Reset();

    [Theory]
    [InlineData("https://example.com", "https://example.com/")]
    [InlineData("http://example.com/store?id=7&x=a b#top", "http://example.com/store?id=7&x=a%20b#top")]
    [InlineData("HTTPS://Example.com/Page", "https://example.com/Page")]
    public void Opens_absolute_http_and_https_addresses(string url, string launched)
    {
        // The launcher receives the parsed address and not the raw text: scheme and host become
        // lower case, a bare host gains "/", and the space turns into %20. The path keeps its
        // case, as in "/Page".
        Assert.True(UrlOpener.Open(url));
        Assert.Equal(launched, Assert.Single(launcher.Launched).AbsoluteUri);
    }

    /// <summary>
    /// The cases cover missing text, addresses without a scheme, schemes other than http and https,
    /// a network share, and http addresses whose host is empty or malformed.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("example.com")]
    [InlineData("/store/page")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("\\\\server\\share")]
    [InlineData("http://")]
    [InlineData("https://exa mple.com")]
    public void Refuses_everything_else_with_a_warning(string? url)
    {
        using var log = new LogCapture();

        Assert.False(UrlOpener.Open(url));

        Assert.Empty(launcher.Launched);
        Assert.Single(log.Of(LogType.Warning));
    }

    [Fact]
    public void Reports_a_launcher_that_failed()
    {
        // The address itself is good, so the false can only come from the launcher.
        launcher.Succeeds = false;
        Assert.False(UrlOpener.Open("https://example.com"));
    }

    private sealed class FakeLauncher : IUrlLauncher
    {
        public List<Uri> Launched { get; } = [];

        public bool Succeeds { get; set; } = true;

        public bool Launch(Uri url)
        {
            // Recorded before the result is returned, so a failed launch counts as an attempt too.
            Launched.Add(url);
            return Succeeds;
        }
    }
}
