/*
 * Puts a column of test buttons on a canvas of its own and wires each one to a window of the
 * running game. Build gets the game first, because every handler works through that game or its
 * UI, and makes sure a quick message window is open before any button can post to one. The
 * handlers start asynchronous work and drop the task, so a click returns without waiting for the
 * window it opened. AskAsync reports the player's answer through Toast, while LoadAsync drives the
 * loading screen from opening to closing.
 */
using System.Numerics;
using Content.UI;
using Engine.Assets;
using Engine.Objects;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tasks;
using Engine.Tweens;
using Engine.UI;
using Engine.UI.Layout;
using Kestova;

namespace Content.Demo;

/// <summary>
/// Test buttons for the windows: a message box (also shown once at the start), red and green quick
/// messages, and the loading screen filling up. Without a launch yet, it starts a game of its own.
/// </summary>
public static class DemoWindows
{
    private const string MainTable = "Main";

    /// <summary>Adds the buttons to <paramref name="scene"/> and opens the quick message window and a first message box.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="scene"/> is null.</exception>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Game game = Game.StartStandIn();
        GameUI ui = game.UI;
        // A quick message window that is already open is kept, so a second one is not stacked on
        // it.
        if (ui.QuickMessage is null)
            ui.OpenWindow(Template<QuickMessage>(WindowTemplates.QuickMessage));

        var canvas = new GameObject("Demo window buttons").AddComponent<RectTransform>().GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = 20;
        canvas.GameObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        RectTransform column = UiKit.Place(UiKit.Child(canvas.Transform, "Buttons"), new Vector2(1, 1), new Vector2(-40, -40), new Vector2(460, 0));
        var layout = column.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 18;
        layout.ChildForceExpandHeight = false;
        // The column is placed with height 0 and takes its height from its content: four buttons
        // of 96 with three gaps of 18 make 438, before any padding.
        column.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        AddButton(column, "Message box", UiKit.Blue, () => AskAsync(game).Forget());
        AddButton(column, "Red message", UiKit.Red, () => Toast(game, "Not enough energy", QuickMessage.Style.Red));
        AddButton(column, "Green message", UiKit.Green, () => Toast(game, "Got money", QuickMessage.Style.Green));
        AddButton(column, "Load screen", UiKit.Slate, () => LoadAsync(ui).Forget());

        AskAsync(game).Forget();
    }

    private static async Task AskAsync(Game game)
    {
        Answer answer = await game.UI.ShowMessage(
            game.Localization.GetStringByKey("Demo message title", MainTable),
            game.Localization.GetStringByKey("Demo message text", MainTable),
            [Answer.No, Answer.Yes]);
        // Answer.None brings no quick message. Yes shows green and any other answer red, with the
        // enum name as literal text, since it is not a key of the table.
        if (answer != Answer.None)
            Toast(game, answer.ToString(), answer == Answer.Yes ? QuickMessage.Style.Green : QuickMessage.Style.Red, localized: false);
    }

    private static void Toast(Game game, string key, QuickMessage.Style style, bool localized = true)
    {
        string text = localized ? game.Localization.GetStringByKey(key, MainTable) : key;
        // Without a quick message window the text is silently dropped.
        game.UI.QuickMessage?.Show(text, CancellationToken.None, 1f, style).Forget();
    }

    private static async Task LoadAsync(GameUI ui)
    {
        // A load screen that is already open ends the call here, so repeated clicks do not start a
        // second fill.
        if (ui.LoadScreen is not null)
            return;
        LoadScreen screen = ui.OpenWindow(Template<LoadScreen>(WindowTemplates.LoadScreen))!;
        screen.Progress = 0;
        await screen.Show();
        float progress = 0;
        // The setter stores each value in both the local and the screen, so the getter reads back
        // what was last shown. The tween ignores the time scale and is tied to the screen's
        // object; hiding starts only after the wait ends.
        await DOTween.To(() => progress, value => screen.Progress = progress = value, 1f, 2.5f)
            .SetEase(Ease.InOutSine).SetUpdate(true).SetLink(screen.GameObject).AsyncWaitForCompletion();
        await screen.Hide();
        ui.CloseWindow(WindowLayer.LoadScreen);
    }

    private static void AddButton(RectTransform column, string text, Color color, Action onClick)
    {
        RectTransform rect = UiKit.Child(column, text);
        rect.GameObject.AddComponent<LayoutElement>().PreferredHeight = 96;
        // The face must accept raycasts, as it is the graphic that receives the button's clicks.
        Image face = UiKit.Panel(rect, color, 48, raycastTarget: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(onClick);
        UiKit.Text(UiKit.Stretch(UiKit.Child(rect, "Caption")), text, 36, Color.White, TextAnchor.MiddleCenter, bold: true);
    }

    /// <summary>
    /// A missing template fails here under its own name instead of as a null further on.
    /// </summary>
    private static T Template<T>(string name) where T : class =>
        Resources.Load<T>(name) ?? throw new InvalidOperationException($"The window template \"{name}\" is missing.");
}
