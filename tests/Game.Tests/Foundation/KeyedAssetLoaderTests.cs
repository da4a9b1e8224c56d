/*
 * Checks the static, per-type cache that loads assets by key and counts the users of each load.
 * The tests register a sprite with a fresh host's registry, whose LoadsStarted and LiveHandles
 * counters reveal when the cache really starts or drops a load. A pending load advances as the
 * host is stepped, so tests step frames before they read its task. The cache outlives any one
 * host, which is why it is emptied both before and after each test.
 */
using Brastil;
using Engine.Assets;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;

namespace Kestova.Tests.Foundation;

public sealed class KeyedAssetLoaderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly KeyedAssetRegistry assets;

    public KeyedAssetLoaderTests()
    {
        Log.WriteToConsole = false;
        // An entry left by an earlier test would answer for "icon" without asking this host's
        // registry, and the counters checked below would be off.
        KeyedAssetLoader<Sprite>.ClearCache();
        assets = host.Runtime.KeyedAssets;
        assets.Register("icon", () => new Sprite());
    }

    public void Dispose()
    {
        // Done before the host goes, so that no later test meets an entry whose load belonged to a
        // disposed host.
        KeyedAssetLoader<Sprite>.ClearCache();
        host.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Users_of_one_key_share_one_load_and_the_last_release_unloads_it(bool sameReference)
    {
        // With sameReference true, one reference object is loaded twice; with false, two objects
        // carry the same key. Both cases must count two users on a single load, and both need two
        // releases.
        var first = new AssetReference<Sprite>("icon");
        AssetReference<Sprite> second = sameReference ? first : new AssetReference<Sprite>("icon");

        Task<Sprite?> a = KeyedAssetLoader<Sprite>.Load(first);
        Task<Sprite?> b = KeyedAssetLoader<Sprite>.Load(second);
        Assert.True(host.StepUntil(() => a.IsCompleted && b.IsCompleted, 5));
        Assert.NotNull(Loaded(a));
        Assert.Same(Loaded(a), Loaded(b));
        Assert.Equal(1, assets.LoadsStarted);

        // Two loads were counted, so this release takes the users from 2 to 1 and the handle stays
        // live. The second release takes them to 0 and unloads.
        Assert.True(KeyedAssetLoader<Sprite>.Release(first).IsCompletedSuccessfully);
        Assert.Equal(1, assets.LiveHandles);
        Assert.True(KeyedAssetLoader<Sprite>.Release(second).IsCompletedSuccessfully);
        Assert.Equal(0, assets.LiveHandles);

        // Nothing of the unloaded asset is reused: loading the same key again raises LoadsStarted
        // from 1 to 2.
        KeyedAssetLoader<Sprite>.Load(first);
        Assert.Equal(2, assets.LoadsStarted);
    }

    [Fact]
    public void Releasing_a_key_that_was_never_loaded_does_nothing() =>
        Assert.True(KeyedAssetLoader<Sprite>.Release(new AssetReference<Sprite>("icon")).IsCompletedSuccessfully);

    [Fact]
    public async Task A_reference_that_never_loaded_cannot_release_another_users_load()
    {
        var loader = new AssetReference<Sprite>("icon");
        Task<Sprite?> load = KeyedAssetLoader<Sprite>.Load(loader);
        host.StepUntil(() => load.IsCompleted, 5);

        // The key is in the cache here, but this reference took no part in loading it, so the
        // release is refused and the other user's handle stays live. A key that nobody loaded is
        // treated differently: its release simply succeeds.
        var error = await Assert.ThrowsAsync<ArgumentException>(() => KeyedAssetLoader<Sprite>.Release(new AssetReference<Sprite>("icon")));

        Assert.Equal("Invalid Asset Reference", error.Message);
        Assert.Equal(1, assets.LiveHandles);
        await KeyedAssetLoader<Sprite>.Release(loader);
        Assert.Equal(0, assets.LiveHandles);
    }

    [Fact]
    public async Task A_missing_reference_or_an_invalid_key_fails_the_task()
    {
        var blank = new AssetReference<Sprite>("");

        await Assert.ThrowsAsync<ArgumentNullException>(() => KeyedAssetLoader<Sprite>.Load(null!));
        await Assert.ThrowsAsync<ArgumentNullException>(() => KeyedAssetLoader<Sprite>.Release(null!));
        Assert.Equal("Invalid asset key", (await Assert.ThrowsAsync<ArgumentException>(() => KeyedAssetLoader<Sprite>.Load(blank))).Message);
        Assert.Equal("Invalid asset key", (await Assert.ThrowsAsync<ArgumentException>(() => KeyedAssetLoader<Sprite>.Release(blank))).Message);
        // The null and key checks come before the registry is asked, so four failed calls leave
        // the counter at zero.
        Assert.Equal(0, assets.LoadsStarted);
    }

    [Fact]
    public void After_ClearCache_a_reference_adopts_its_own_load()
    {
        var reference = new AssetReference<Sprite>("icon");
        Task<Sprite?> before = KeyedAssetLoader<Sprite>.Load(reference);
        host.StepUntil(() => before.IsCompleted, 5);

        KeyedAssetLoader<Sprite>.ClearCache();
        // The cache has forgotten the key, but the reference still holds its own load. The call
        // therefore completes without a further frame, gives the same sprite and leaves
        // LoadsStarted at 1; one release then frees the only handle.
        Task<Sprite?> after = KeyedAssetLoader<Sprite>.Load(reference);

        Assert.True(after.IsCompletedSuccessfully);
        Assert.Same(Loaded(before), Loaded(after));
        Assert.Equal(1, assets.LoadsStarted);
        KeyedAssetLoader<Sprite>.Release(reference);
        Assert.Equal(0, assets.LiveHandles);
    }

    [Fact]
    public void A_cancelled_load_hands_out_nothing_but_still_counts_its_user()
    {
        var cancelled = new AssetReference<Sprite>("icon");
        var other = new AssetReference<Sprite>("icon");
        using var source = new CancellationTokenSource();
        Task<Sprite?> abandoned = KeyedAssetLoader<Sprite>.Load(cancelled, source.Token);
        // Cancelled before any frame has run, so the load is still pending when the token fires;
        // the step below lets the task end as cancelled.
        source.Cancel();
        host.Step();
        Assert.True(abandoned.IsCanceled);

        Task<Sprite?> kept = KeyedAssetLoader<Sprite>.Load(other);
        // Cancelling ended only the first caller's wait. The shared load went on during that step,
        // so a second user gets it at once.
        Assert.True(kept.IsCompletedSuccessfully);
        KeyedAssetLoader<Sprite>.Release(other);
        // The cancelled caller still counts as a user: of two users one is left here, and only its
        // own release brings the handles to 0.
        Assert.Equal(1, assets.LiveHandles);
        KeyedAssetLoader<Sprite>.Release(cancelled);
        Assert.Equal(0, assets.LiveHandles);
    }

    [Fact]
    public void A_release_during_the_load_unloads_once_the_load_has_finished()
    {
        var reference = new AssetReference<Sprite>("icon");
        Task<Sprite?> load = KeyedAssetLoader<Sprite>.Load(reference);
        // No frame runs between the load and this release, so the release task has to wait for the
        // load and the handle stays live until frames are stepped.
        Task release = KeyedAssetLoader<Sprite>.Release(reference);
        Assert.False(release.IsCompleted);
        Assert.Equal(1, assets.LiveHandles);

        Assert.True(host.StepUntil(() => release.IsCompleted, 5));

        Assert.NotNull(Loaded(load));
        Assert.Equal(0, assets.LiveHandles);
    }

    [Fact]
    public void A_failed_load_gives_null_and_stays_counted_until_released()
    {
        // No asset is registered under this key, so the load fails; the caller sees that as a null
        // result, not as an exception.
        var missing = new AssetReference<Sprite>("missing");
        Task<Sprite?> load = KeyedAssetLoader<Sprite>.Load(missing);

        Assert.True(host.StepUntil(() => load.IsCompleted, 5));

        Assert.True(load.IsCompletedSuccessfully);
        Assert.Null(Loaded(load));
        // A caller that got null still owes a release, because the failed load keeps its handle.
        Assert.Equal(1, assets.LiveHandles);
        KeyedAssetLoader<Sprite>.Release(missing);
        Assert.Equal(0, assets.LiveHandles);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task DisabledInstantiator_leaves_the_template_active_and_the_copy_inactive(bool asynchronous)
    {
        var template = GameObject.CreateTemplate("item");
        // Switched off first, so that the final check shows the call leaving the template active,
        // not merely untouched.
        template.SetActive(false);

        GameObject copy = asynchronous
            ? await DisabledInstantiator.InstantiateDisabledAsync(template)
            : DisabledInstantiator.InstantiateDisabled(template);

        Assert.False(copy.ActiveSelf);
        Assert.True(template.ActiveSelf);
    }

    // Only for tasks the frames have already completed.
    private static Sprite? Loaded(Task<Sprite?> task)
    {
        // GetResult on a pending task would block the very thread that steps the frames, so this
        // check has to come first.
        Assert.True(task.IsCompletedSuccessfully);
        return task.GetAwaiter().GetResult();
    }

    private sealed class Sprite;
}
