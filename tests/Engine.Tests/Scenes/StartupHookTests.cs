/*
 * Loads one scene twice and checks through a shared static list that startup hooks run once, ahead
 * of the first build.
 */
using Engine.Hosting;

namespace Engine.Tests.Scenes;

public sealed class StartupHookTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public StartupHookTests()
    {
        // The list is static and outlives a test instance, so it is emptied before each test.
        Hooks.Runs.Clear();
        host.Runtime.Scenes.Register("hooked", "Hooked", scene => Hooks.Runs.Add("scene built"));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Hooks_in_the_scenes_assemblies_run_once_a_run_before_the_first_scene_in_name_order()
    {
        host.Runtime.Scenes.Load("hooked");
        // The second load builds the scene again but must not repeat the hooks.
        host.Runtime.Scenes.LoadAsync("hooked");
        host.Step(10);

        Assert.Equal(["first hook", "second hook", "scene built", "scene built"], Hooks.Runs);
        Assert.Equal(2, StartupHooks.Find([typeof(StartupHookTests).Assembly]).Count(m => m.DeclaringType == typeof(Hooks)));
    }

    private static class Hooks
    {
        public static List<string> Runs { get; } = [];

        /// <summary>
        /// B is declared before A but logs second, so running hooks in declaration order would
        /// fail.
        /// </summary>
        [BeforeFirstSceneLoad]
        internal static void B() => Runs.Add("second hook");

        [BeforeFirstSceneLoad]
        internal static void A() => Runs.Add("first hook");
    }
}
