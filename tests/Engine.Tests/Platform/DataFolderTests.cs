/*
 * Checks where DataFolder puts the per-user data and which names it lets into a path under it.
 * Environment variables, the application identity and the folder override belong to the whole
 * process, so the class saves the variables when xUnit builds it and Dispose puts them back after
 * each test. A test that changes the environment calls Reset before it reads Path again.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder temp = new();
    /// <summary>
    /// Read as the instance is built, before the test body runs. A null here means the variable was
    /// unset, and writing null back in Dispose removes it again.
    /// </summary>
    private readonly string? xdgBefore = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    private readonly string? homeBefore = Environment.GetEnvironmentVariable("HOME");

    public DataFolderTests() => AppIdentity.Set("Kestova", "com.kestova.game");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdgBefore);
        Environment.SetEnvironmentVariable("HOME", homeBefore);
        DataFolder.Reset();
        temp.Dispose();
    }

    [Theory]
    [InlineData("/srv/data", "/srv/data/Kestova")]
    [InlineData(null, "/home/ana/.local/share/Kestova")]
    [InlineData("", "/home/ana/.local/share/Kestova")]
    [InlineData("relative/data", "/home/ana/.local/share/Kestova")]
    public void Linux_folder_prefers_an_absolute_XDG_DATA_HOME(string? xdgDataHome, string expected)
    {
        // On other systems the test returns early and passes without checking anything.
        if (!OperatingSystem.IsLinux())
            return;
        Assert.Equal(expected, DataFolder.ResolveFreedesktop(xdgDataHome, "/home/ana"));
    }

    [Fact]
    public void Path_follows_the_environment_until_overridden_and_creates_the_folder()
    {
        if (!OperatingSystem.IsLinux())
            return;
        string xdg = Path.Combine(temp.Path, "xdg");
        string home = Path.Combine(temp.Path, "home");
        string chosen = Path.Combine(temp.Path, "chosen");

        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        DataFolder.Reset();
        Assert.Equal(Path.Combine(xdg, "Kestova"), DataFolder.Path);
        Assert.True(Directory.Exists(DataFolder.Path));

        // With XDG_DATA_HOME removed, HOME decides, and the expected path gains ".local/share".
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
        Environment.SetEnvironmentVariable("HOME", home);
        DataFolder.Reset();
        Assert.Equal(Path.Combine(home, ".local", "share", "Kestova"), DataFolder.Path);

        DataFolder.Override(chosen);
        Assert.Equal(chosen, DataFolder.Path);
        Assert.True(Directory.Exists(chosen));

        // Reset drops the override as well, so Path goes back to the folder under HOME.
        DataFolder.Reset();
        Assert.Equal(Path.Combine(home, ".local", "share", "Kestova"), DataFolder.Path);
    }

    [Fact]
    public void Combine_joins_plain_names_under_the_folder()
    {
        DataFolder.Override(temp.Path);
        // "..slot.json" begins with two dots yet is an ordinary file name, so a check on the
        // prefix alone would be too strict.
        Assert.Equal(Path.Combine(temp.Path, "saves", "..slot.json"), DataFolder.Combine("saves", "..slot.json"));
    }

    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("saves/slot.json")]
    [InlineData("saves\\slot.json")]
    [InlineData("/etc/passwd")]
    [InlineData("name\0.json")]
    public void Combine_refuses_anything_but_a_plain_name(string segment)
    {
        // The bad name comes second, after a good one, which shows that the check is not limited
        // to the first segment. The backslash is refused on Linux too, where file names may
        // contain it.
        DataFolder.Override(temp.Path);
        Assert.Throws<ArgumentException>(() => DataFolder.Combine("saves", segment));
    }

    [Fact]
    public void Combine_refuses_no_names_and_null_names()
    {
        Assert.Throws<ArgumentException>(() => DataFolder.Combine());
        // Assert.Throws wants the exact type, so the null case must give ArgumentNullException and
        // the empty call a plain ArgumentException.
        Assert.Throws<ArgumentNullException>(() => DataFolder.Combine("saves", null!));
    }
}
