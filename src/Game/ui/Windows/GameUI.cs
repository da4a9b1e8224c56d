using Engine.Objects;
using Engine.Scenes;
using Engine.Tasks;
using Engine.UI.Events;

namespace Kestova;

/// <summary>
/// The window manager: opens copies of window templates, at most one per layer and any number on
/// <see cref="WindowLayer.None"/>, keeps them across scene loads and closes them through their exit animation.
/// A layer is only a slot key; the templates' canvases decide the drawing order.
/// </summary>
public sealed class GameUI
{
    private const string EventSystemName = "[Event system]";
    private const string PointerInventoryName = "[Pointer inventory]";

    private readonly Dictionary<WindowLayer, GameWindow?> _activePopUpWindows = [];
    private readonly List<GameWindow> _noneLayerWindows = [];

    /// <summary>Creates the manager and the UI event system, kept across scene loads.</summary>
    public GameUI()
    {
        var events = new GameObject(EventSystemName);
        EventSystem = events.AddComponent<EventSystem>();
        UIInputModule = events.AddComponent<UiInputModule>();
        SceneManager.KeepAcrossLoads(events);
        var pointerInventory = new GameObject(PointerInventoryName);
        PointerInventory = pointerInventory.AddComponent<Brastil.PointerInventory>();
        SceneManager.KeepAcrossLoads(pointerInventory);
        ConstantMessages = new ConstantMessages();
        PopUps = new PopUpQueue(this);
    }

    public event WindowPoppedHandler? WindowOpened;

    /// <summary>Raised when a window leaves the manager, before its exit animation ends.</summary>
    public event WindowPoppedHandler? WindowClosed;

    public EventSystem EventSystem { get; }

    public UiInputModule UIInputModule { get; }

    /// <summary>Holds the item being dragged between inventory cells.</summary>
    public Brastil.PointerInventory PointerInventory { get; }

    /// <summary>The task messages shown on the main screen.</summary>
    public ConstantMessages ConstantMessages { get; }

    /// <summary>Where windows that must not stack wait for their turn.</summary>
    public PopUpQueue PopUps { get; }

    /// <summary>The windows in the layer slots (layer-<see cref="WindowLayer.None"/> windows not included).</summary>
    public IReadOnlyList<GameWindow?> OpenedWindows => [.. _activePopUpWindows.Values];

    public QuickMessage? QuickMessage => Typed<QuickMessage>(WindowLayer.QuickMessage);

    /// <summary>The screen-centre pointer, when one is open.</summary>
    public UIPointer? Pointer => Typed<UIPointer>(WindowLayer.PointerCircleProgress);

    public MainScreen? MainScreen => Typed<MainScreen>(WindowLayer.Main);

    public LoadScreen? LoadScreen => Typed<LoadScreen>(WindowLayer.LoadScreen);

    public LoadScreen? GrayScreen => Typed<LoadScreen>(WindowLayer.GrayScreen);

    public LoadScreen? BlackScreen => Typed<LoadScreen>(WindowLayer.BlackScreen);

    /// <summary>
    /// Opens a copy of <paramref name="windowTemplate"/> on the template's layer; a window already there is
    /// closed first. With <paramref name="returnDisabled"/> the copy stays inactive, already in its slot,
    /// for the caller to set up and activate.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="windowTemplate"/> is null.</exception>
    /// <exception cref="Exception">The template is itself an opened copy.</exception>
    public T? OpenWindow<T>(T windowTemplate, bool returnDisabled = false) where T : GameWindow
    {
        ArgumentNullException.ThrowIfNull(windowTemplate);
        WindowLayer layer = windowTemplate.Layer;
        if (layer == WindowLayer.None)
        {
            GameWindow loose = windowTemplate.Create(returnDisabled);
            WindowOpened?.Invoke(loose);
            SceneManager.KeepAcrossLoads(loose.GameObject);
            _noneLayerWindows.Add(loose);
            return loose as T;
        }
        if (_activePopUpWindows.TryGetValue(layer, out GameWindow? occupant) && occupant.IsPresent())
            CloseWindow(layer);
        _activePopUpWindows[layer] = null;
        GameWindow window = windowTemplate.Create(returnDisabled);
        _activePopUpWindows[layer] = window;
        WindowOpened?.Invoke(window);
        SceneManager.KeepAcrossLoads(window.GameObject);
        return window as T;
    }

    /// <inheritdoc cref="OpenWindow{T}"/>
    public T? OpenDisabledWindow<T>(T windowTemplate) where T : GameWindow => OpenWindow(windowTemplate, true);

    /// <inheritdoc cref="OpenWindow{T}"/>
    public T? CreateWindowDisabled<T>(T windowTemplate) where T : GameWindow => OpenWindow(windowTemplate, true);

    /// <summary>Closes the window in the layer's slot, or every <see cref="WindowLayer.None"/> window; false when there was none.</summary>
    public bool CloseWindow(WindowLayer layer)
    {
        if (layer == WindowLayer.None)
        {
            if (_noneLayerWindows.Count == 0)
                return false;
            GameWindow[] closing = [.. _noneLayerWindows];
            foreach (GameWindow window in closing)
            {
                GameBehaviour.SoftDestroy(window ? window.GameObject : null).Forget();
                WindowClosed?.Invoke(window);
            }
            _noneLayerWindows.Clear();
            return true;
        }
        if (!_activePopUpWindows.TryGetValue(layer, out GameWindow? occupant) || !occupant.IsPresent())
            return false;
        _activePopUpWindows.Remove(layer);
        GameBehaviour.SoftDestroy(occupant.GameObject).Forget();
        WindowClosed?.Invoke(occupant);
        return true;
    }

    /// <summary>
    /// Closes <paramref name="window"/> when it is an open <see cref="WindowLayer.None"/> window (false when it
    /// is not); otherwise closes whatever window occupies its layer, which need not be this one.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="window"/> is null.</exception>
    public bool CloseWindow(GameWindow window)
    {
        ArgumentNullException.ThrowIfNull(window);
        if (window.Layer != WindowLayer.None)
            return CloseWindow(window.Layer);
        // A window already closed may still be playing its exit: it must not leave the manager twice.
        if (!_noneLayerWindows.Remove(window))
            return false;
        GameBehaviour.SoftDestroy(window ? window.GameObject : null).Forget();
        WindowClosed?.Invoke(window);
        return true;
    }

    /// <summary>The slot's entry, which may be a window destroyed since; null when the layer has no entry.</summary>
    public GameWindow? GetOpenedWindow(WindowLayer layer) => _activePopUpWindows.GetValueOrDefault(layer);

    /// <summary>The slot's window as a <typeparamref name="T"/>; null when the slot holds no live window.</summary>
    /// <exception cref="InvalidCastException">The slot holds a window of another type.</exception>
    public T? GetOpenedWindow<T>(WindowLayer layer) where T : GameWindow
    {
        GameWindow? window = GetOpenedWindow(layer);
        return window ? (T)window! : null;
    }

    /// <summary>True while the layer has an entry in the slots, whatever the entry holds.</summary>
    public bool IsOpened(WindowLayer layer) => _activePopUpWindows.ContainsKey(layer);

    /// <summary>True while <paramref name="window"/> is in its slot or in the open <see cref="WindowLayer.None"/> windows.</summary>
    internal bool Holds(GameWindow window) =>
        window.Layer == WindowLayer.None
            ? _noneLayerWindows.Contains(window)
            : ReferenceEquals(GetOpenedWindow(window.Layer), window);

    private T? Typed<T>(WindowLayer layer) where T : GameWindow =>
        GetOpenedWindow(layer) is T window && window ? window : null;
}
