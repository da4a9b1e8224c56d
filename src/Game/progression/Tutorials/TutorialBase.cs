using System.Numerics;
using Brastil;
using Engine.Assets;
using Engine.Objects;
using Engine.Platform;
using Engine.Tasks;
using Engine.Time;
using Engine.UI;

namespace Kestova;

/// <summary>
/// A one-shot task for a new player. A run waits for the gameplay UI, performs <see cref="ForceRun"/> and records
/// <see cref="Id"/> in the save; a recorded tutorial switches itself off at every later launch. The object's name
/// shows the state to anyone inspecting the scene.
/// </summary>
public abstract class TutorialBase : GameBehaviour
{
    public const string InProgressSuffix = " [In progress]";
    public const string CompletedSuffix = " [Completed]";
    public const string CompletedAtLaunchSuffix = " (Completed)";
    public const string CanceledSuffix = " [Canceled]";
    public const string ErrorSuffix = " [Got error]";

    private bool _isInProgress;
    private bool _isUILoaded;

    /// <summary>Raised after a run ended successfully and was recorded.</summary>
    public event Action? Completed;

    /// <summary>The record kept in the save's completed tutorials.</summary>
    public virtual string Id => GetType().FullName!;

    /// <summary>Whether the tutorial starts by itself once the launch load screen is hidden.</summary>
    public virtual bool LaunchOnStart => true;

    public bool IsCompleted => Game.Instance is { } game && game.Data.CompletedTutorials.Contains(Id);

    public bool IsInProgress => _isInProgress;

    public static AssetReference<GameObject>? TutorialPointerTemplate => Config.Tutorial.TutorialWorldPointerTemplate;

    public static AssetReference<GameObject>? TutorialArrowUITemplate => Config.Tutorial.TutorialArrowUITemplate;

    public static AssetReference<GameObject>? LinePathTemplate => Config.Tutorial.LinePathTemplate;

    public static AssetReference<GameObject>? TutorialMaskTemplate => Config.Tutorial.TutorialMask;

    /// <summary>Starts the tutorial unless it is completed or running; callers need not await it.</summary>
    public Task Run()
    {
        try
        {
            if (IsCompleted)
                throw new InvalidOperationException("Tutorial is already completed");
            if (_isInProgress)
                throw new InvalidOperationException("Tutorial is already in progress");
        }
        catch (InvalidOperationException e)
        {
            Log.Exception(e, this);
            return Awaitable.NextFrame();
        }
        _isInProgress = true;
        return AwaitForEnd(RunWhenUIReady(CancellationToken));
    }

    /// <summary>Performs the tutorial's steps; absorbs its own cancellation and errors.</summary>
    protected abstract Task ForceRun(CancellationToken token);

    protected override void OnLaunchLoadScreenHide()
    {
        base.OnLaunchLoadScreenHide();
        if (!LaunchOnStart)
            return;
        if (!IsCompleted)
        {
            Run().Forget();
            return;
        }
        GameObject.SetActive(false);
        GameObject.Name += CompletedAtLaunchSuffix;
    }

    protected override void OnUILoaded()
    {
        base.OnUILoaded();
        _isUILoaded = true;
    }

    /// <summary>Marks the tutorial as completed at spawn for the triggered tutorials; false when it is not.</summary>
    protected bool DeactivateWhenCompleted()
    {
        if (!IsCompleted)
            return false;
        GameObject.SetActive(false);
        return true;
    }

    /// <summary>Gives the pointer its sprite and starts its guide line to <paramref name="pathTarget"/> (the pointer itself when absent).</summary>
    public TutorialArrowWorld? SetWorldPointerSprite(GameObject worldPointer, Sprite? arrowSprite, Transform? pathTarget)
    {
        ArgumentNullException.ThrowIfNull(worldPointer);
        TutorialArrowWorld? arrow = worldPointer.GetComponent<TutorialArrowWorld>();
        if (arrow != null && arrow.SpriteRenderer is { } renderer && renderer)
            renderer.Sprite = arrowSprite;
        CreateLinePath(worldPointer, pathTarget ? pathTarget! : worldPointer.Transform).Forget();
        return arrow;
    }

    /// <summary>Loads the guide line and hands it to a <see cref="TutorialLinePathUpdater"/> on the pointer; never fails to its caller.</summary>
    public async Task CreateLinePath(GameObject worldPointer, Transform? target)
    {
        bool loaded = false;
        bool updaterOwnsTemplate = false;
        GameObject? lineCopy = null;
        AssetReference<GameObject>? template = LinePathTemplate;
        try
        {
            if (!target || !worldPointer)
                return;
            if (template is null || !template.RuntimeKeyIsValid())
                throw new ArgumentNullException(nameof(LinePathTemplate), "Put the line path template into the tutorial configuration.");
            if (IsDestroyed)
                throw new InvalidOperationException("Can't create path for destroyed object");
            loaded = true;
            GameObject? loadedTemplate = await KeyedAssetLoader<GameObject>.Load(template, CancellationToken);
            if (!target || !worldPointer || IsDestroyed || loadedTemplate is null)
                return;
            lineCopy = Instantiate(loadedTemplate);
            lineCopy.Name = "Path of tutorial [" + GameObject.Name + "]";
            PathLine? pathLine = lineCopy.GetComponent<PathLine>();
            if (pathLine is null)
                throw new InvalidOperationException("pathLine from tutorial config have to be with $PathLine component");
            worldPointer.AddComponent<TutorialLinePathUpdater>().Initialize(lineCopy, pathLine, target!, template);
            updaterOwnsTemplate = true;
            lineCopy = null;
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
        finally
        {
            if (lineCopy)
                Destroy(lineCopy);
            if (loaded && !updaterOwnsTemplate)
                ReleaseQuietly(template);
        }
    }

    /// <summary>Gives back one load of <paramref name="template"/>; a missing or unloaded one is ignored.</summary>
    protected static void ReleaseQuietly(AssetReference<GameObject>? template)
    {
        if (template is null || !template.RuntimeKeyIsValid())
            return;
        KeyedAssetLoader<GameObject>.Release(template).Forget();
    }

    /// <summary>Starts loading <paramref name="template"/>; a missing template fails the task, not the call.</summary>
    protected Task<GameObject?> LoadTemplate(AssetReference<GameObject>? template, CancellationToken token) =>
        template is null || !template.RuntimeKeyIsValid()
            ? Task.FromException<GameObject?>(new ArgumentNullException(nameof(template), "A tutorial template is missing from the tutorial configuration."))
            : KeyedAssetLoader<GameObject>.Load(template, token);

    /// <summary>Shows a refusal as a short red quick message.</summary>
    protected void ShowRefusal(string key)
    {
        if (UI.QuickMessage is { } quickMessage)
            quickMessage.Show(Localization.GetStringByKey(key, "Main"), CancellationToken, 1f, QuickMessage.Style.Red).Forget();
    }

    /// <summary>Vetoes the interaction in progress.</summary>
    protected static void Refuse()
    {
        if (Player is { } player && player)
            player.Interactor.CancelInteraction();
    }

    /// <summary>Puts <paramref name="handler"/> in front of the player's interactions.</summary>
    protected static void AddVeto(Interactor.BeforeInteractHandler handler)
    {
        if (Player is { } player && player)
            player.Interactor.BeforeInteracted += handler;
    }

    protected static void RemoveVeto(Interactor.BeforeInteractHandler handler)
    {
        if (Game.Instance is { Player: { } player } && player && player.Interactor is { } interactor && interactor)
            interactor.BeforeInteracted -= handler;
    }

    /// <summary>Ends what a run made, whether it is still there or not.</summary>
    protected static void RemoveTaskLine(Message? line)
    {
        if (line is not null && Game.Instance is { } game)
            game.UI.ConstantMessages.Remove(line);
    }

    /// <summary>The longest a run waits for its task line's entrance; a line no view shows never makes one.</summary>
    public const float TaskLineEntranceLimit = 3f;

    /// <summary>
    /// Waits until a view has brought <paramref name="line"/> in, or <see cref="TaskLineEntranceLimit"/> seconds
    /// of real time have passed, whichever comes first.
    /// </summary>
    protected static async Task WaitForTaskLine(Message line, CancellationToken token)
    {
        float waited = 0f;
        while (!line.IntroAnimationIsCompleted && waited < TaskLineEntranceLimit)
        {
            await Awaitable.NextFrame(token);
            waited += GameTime.UnscaledDeltaTime;
        }
    }

    /// <summary>Waits, polling every 0.1 s, until <paramref name="goal"/> holds.</summary>
    protected static async Task PollUntil(Func<bool> goal, CancellationToken token)
    {
        while (!goal())
            await Awaitable.Delay(0.1f, token);
    }

    /// <summary>Opens the off-screen arrow at <paramref name="target"/> with <paramref name="sprite"/>.</summary>
    protected static TutorialArrowUI? OpenArrow(GameObject? arrowTemplate, Transform target, Sprite? sprite)
    {
        if (arrowTemplate?.GetComponent<TutorialArrowUI>() is not { } template)
            throw new InvalidOperationException("The arrow template has no TutorialArrowUI.");
        TutorialArrowUI? arrow = UI.OpenWindow(template);
        if (arrow is null)
            return null;
        arrow.SetTarget(target);
        arrow.SetSprite(sprite);
        return arrow;
    }

    protected static void CloseArrow(TutorialArrowUI? arrow)
    {
        if (arrow && Game.Instance is not null)
            UI.CloseWindow(arrow!);
    }

    /// <summary>Takes down a run's task line, off-screen arrow and world pointer, and lets go of their templates.</summary>
    protected void EndGuidance(Message? line, TutorialArrowUI? arrow, GameObject? pointer)
    {
        RemoveTaskLine(line);
        CloseArrow(arrow);
        if (pointer.IsPresent())
            SoftDestroy(pointer).Forget();
        ReleaseQuietly(TutorialPointerTemplate);
        ReleaseQuietly(TutorialArrowUITemplate);
    }

    /// <summary>A copy of the pointer template at <paramref name="position"/>, unrotated, at the scene root.</summary>
    protected static GameObject SpawnPointer(GameObject? pointerTemplate, Vector3 position) =>
        pointerTemplate is null
            ? throw new InvalidOperationException("The world pointer template did not load.")
            : Instantiate(pointerTemplate, position, Quaternion.Identity);

    private async Task RunWhenUIReady(CancellationToken token)
    {
        while (!_isUILoaded)
            await Awaitable.NextFrame(token);
        Audio.Play(Config.Audio.Complete).Forget();
        await ForceRun(token);
    }

    private async Task AwaitForEnd(Task run)
    {
        string name = GameObject.Name;
        GameObject.Name = name + InProgressSuffix;
        try
        {
            await run;
        }
        catch (OperationCanceledException)
        {
            if (GameObject)
            {
                GameObject.Name += CanceledSuffix;
                GameObject.SetActive(false);
            }
            return;
        }
        catch (Exception e)
        {
            if (GameObject)
            {
                GameObject.Name += ErrorSuffix;
                GameObject.AddComponent<Note>().Text = e.Message + "\n\n" + e.StackTrace;
                GameObject.SetActive(false);
            }
            Log.Exception(e, this);
            return;
        }
        _isInProgress = false;
        if (Game.Instance is not { } game)
            return;
        game.Data.CompletedTutorials.Add(Id);
        GameObject.Name = name + CompletedSuffix;
        Audio.Play(Config.Audio.Complete).Forget();
        GameObject.SetActive(false);
        Completed?.Invoke();
    }

    /// <summary>
    /// Keeps a world pointer's guide line redrawn towards its target until the pointer goes. The line ends in
    /// front of the target, on the side it faces: a machine's nearest walkable ground may lie behind or beside it,
    /// where nothing of it can be used.
    /// </summary>
    public sealed class TutorialLinePathUpdater : Behaviour
    {
        public const float UpdateDelay = 1.0f;

        /// <summary>How far ahead of its target, along the target's forward, a guide line ends.</summary>
        public const float FrontReach = 1.2f;

        private readonly CancellationTokenSource _cancellationTokenSource = new();
        private GameObject? _linePath;
        private PathLine? _pathLine;
        private Transform? _target;
        private AssetReference<GameObject>? _linePathTemplate;

        public void Initialize(GameObject linePath, PathLine pathLine, Transform target, AssetReference<GameObject> linePathTemplate)
        {
            _linePath = linePath;
            _pathLine = pathLine;
            _target = target;
            _linePathTemplate = linePathTemplate;
            UpdatePath(_cancellationTokenSource.Token).Forget();
        }

        private async Task UpdatePath(CancellationToken token)
        {
            try
            {
                while (!token.IsCancellationRequested && _pathLine && _target)
                {
                    if (Game.Instance is { Player: { } player } && player)
                        _pathLine!.SetPath(player.Transform.Position, _target!.Position + _target.Forward * FrontReach);
                    await Awaitable.Delay(UpdateDelay, token);
                }
            }
            catch (OperationCanceledException)
            {
            }
        }

        protected override void OnDestroy()
        {
            _cancellationTokenSource.Cancel();
            _cancellationTokenSource.Dispose();
            if (_linePath)
                Destroy(_linePath);
            ReleaseQuietly(_linePathTemplate);
            _linePathTemplate = null;
        }
    }
}
