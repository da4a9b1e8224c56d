using System.Collections.Concurrent;
using System.Reflection;

namespace Brastil;

/// <summary>Which game-moment hooks of <see cref="GameBehaviour"/> a class overrides, found once per class.</summary>
internal static class GameMomentOverrides
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, GameMoments> Cache = new();

    private static readonly (string Hook, GameMoments Moment)[] Hooks =
    [
        ("OnPlayerSpawn", GameMoments.PlayerSpawn),
        ("OnPlayerDespawn", GameMoments.PlayerDespawn),
        ("OnUILoaded", GameMoments.UILoaded),
        ("OnGameLaunch", GameMoments.GameLaunch),
        ("OnLaunchLoadScreenHide", GameMoments.LaunchLoadScreenHide),
    ];

    public static GameMoments Of(Type type) => Cache.GetOrAdd(type, Find);

    private static GameMoments Find(Type type)
    {
        GameMoments moments = GameMoments.None;
        // Any class between this one and the base that overrides a hook; the base's own empty hook does not count.
        for (Type? t = type; t is not null && t != typeof(GameBehaviour); t = t.BaseType)
        {
            foreach (MethodInfo method in t.GetMethods(Instance | BindingFlags.DeclaredOnly))
            {
                if (method.GetBaseDefinition().DeclaringType != typeof(GameBehaviour))
                    continue;
                foreach ((string hook, GameMoments moment) in Hooks)
                {
                    if (method.Name == hook)
                        moments |= moment;
                }
            }
        }
        return moments;
    }
}
