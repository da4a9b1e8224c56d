using Brastil;
using Engine.Assets;
using Kestova;

namespace Content;

/// <summary>The two interaction kinds of the default world, kept in the resources folder so every template shares them.</summary>
public static class DefaultInteraction
{
    public const string MainResourcesPath = "Interaction/Main";
    public const string MiddleScreenResourcesPath = "Interaction/MiddleScreen";

    internal static void Register(ResourceRegistry resources)
    {
        resources.Register(MainResourcesPath, () => new InteractType("Main"));
        resources.Register(MiddleScreenResourcesPath, () => new InteractType("MiddleScreen"));
    }

    internal static void Link(GameConfig config, ResourceRegistry resources)
    {
        config.Interaction.MainInteractType = Main(resources);
        config.Interaction.MiddleScreenInteractType = resources.Load<InteractType>(MiddleScreenResourcesPath);
    }

    /// <exception cref="InvalidOperationException">The default content is not installed.</exception>
    internal static InteractType Main(ResourceRegistry resources) => Installed(resources.Load<InteractType>(MainResourcesPath));

    /// <summary>The running engine's kind at <paramref name="path"/>, one of the two paths above.</summary>
    /// <exception cref="InvalidOperationException">The default content is not installed.</exception>
    internal static InteractType Kind(string path) => Installed(Resources.Load<InteractType>(path));

    private static InteractType Installed(InteractType? kind) =>
        kind ?? throw new InvalidOperationException("The default interaction kinds are not installed.");
}
