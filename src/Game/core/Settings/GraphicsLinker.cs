using Engine.Rendering;

namespace Kestova;

/// <summary>
/// Installs the render pipeline of the saved graphics quality: once when the game is built, then from the
/// launch on at every change of the setting. A level without a pipeline leaves the installed one in place.
/// </summary>
public sealed class GraphicsLinker : GameBehaviour
{
    private Settings? _settings;

    /// <summary>Installs the pipeline of the current quality as the default one and as the quality level's.</summary>
    public void UpdateGraphicAsset()
    {
        if (Config.Graphics.GetRenderPipeline(Settings.GraphicsQuality.Value) is not { } pipeline)
            return;
        GraphicsSettings graphics = GraphicsSettings.Current;
        graphics.DefaultRenderPipeline = pipeline;
        graphics.QualityRenderPipeline = pipeline;
    }

    protected override void OnGameLaunch(Game game)
    {
        base.OnGameLaunch(game);
        if (_settings is null)
        {
            _settings = Settings;
            _settings.GraphicsQuality.Changed += OnQualityChanged;
        }
        UpdateGraphicAsset();
    }

    protected override void OnDestroy()
    {
        if (_settings is not null && Game.Instance?.Data?.Settings is not null)
            _settings.GraphicsQuality.Changed -= OnQualityChanged;
        _settings = null;
        base.OnDestroy();
    }

    private void OnQualityChanged(int oldValue, int newValue) => UpdateGraphicAsset();
}
