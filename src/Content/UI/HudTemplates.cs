using Kestova;

namespace Content.UI;

/// <summary>The heads-up display and the screen-centre pointer.</summary>
public static class HudTemplates
{
    public static MainScreen BuildMainScreen() => UiKit.Window<MainScreen>("Main screen", WindowLayer.Main, 100);

    public static UIPointer BuildPointer() => UiKit.Window<UIPointer>("Pointer", WindowLayer.PointerCircleProgress, 200);
}
