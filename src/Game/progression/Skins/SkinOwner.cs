using Brastil;
using Engine.Assets;
using Engine.Objects;
using Engine.Platform;
using Engine.Records;
using Engine.Tasks;

namespace Kestova;

/// <summary>
/// Shows the skin its provider names in place of the object's own model: the skin's model is loaded by key and
/// copied beside the own model, which is hidden; <see cref="SkinID.Default"/>, a skin without a model and a
/// failed load show the own model. A load that finishes after the selection moved on is not shown.
/// </summary>
public sealed class SkinOwner : GameBehaviour
{
    [SerializeField] private SkinProvider? _skinProvider;
    [SerializeField] private SerializableDictionary<SkinID, AssetReference<GameObject>> _skins = [];
    [SerializeField] private SkinObjectID _skinObjectID = SkinObjectID.None;
    [SerializeField] private GameObject? _defaultSkin;
    private readonly List<AssetReference<GameObject>> _loads = [];
    private GameObject? _skinInstance;
    private SkinID _lastLoadedSkinID = SkinID.Default;
    private SkinProvider? _subscribedProvider;

    public SkinProvider? SkinProvider
    {
        get => _skinProvider;
        set
        {
            _skinProvider = value;
            if (IsActiveAndEnabled)
                Subscribe();
        }
    }

    /// <summary>The model reference of each skin; a skin missing here shows the own model.</summary>
    public SerializableDictionary<SkinID, AssetReference<GameObject>> Skins
    {
        get => _skins;
        set => _skins = value ?? [];
    }

    public SkinObjectID SkinObjectID
    {
        get => _skinObjectID;
        set => _skinObjectID = value;
    }

    /// <summary>The object's own model, shown for <see cref="SkinID.Default"/>.</summary>
    public GameObject? DefaultSkin
    {
        get => _defaultSkin;
        set => _defaultSkin = value;
    }

    /// <summary>The copy of the skin model now shown; null while the own model is shown.</summary>
    public GameObject? SkinInstance => _skinInstance != null ? _skinInstance : null;

    /// <summary>The skin last shown.</summary>
    public SkinID LastLoadedSkinID => _lastLoadedSkinID;

    public IReadOnlyReactiveField<SkinID>? SelectedSkinField => _skinProvider != null ? _skinProvider.ValueField : null;

    public SkinID SelectedSkinID => _skinProvider != null ? _skinProvider.Value : SkinID.Default;

    /// <summary>Brings the shown model in line with the selected skin; completes once a needed model has loaded.</summary>
    public async Task ApplySkin()
    {
        SkinID selected = SelectedSkinID;
        if (_lastLoadedSkinID == selected)
            return;
        try
        {
            if (selected != SkinID.Default && _skins.TryGetValue(selected, out AssetReference<GameObject>? reference) && reference is not null)
            {
                _loads.Add(reference);
                GameObject? model = await KeyedAssetLoader<GameObject>.Load(reference);
                // Loads are not cancelled: one that ends after the selection moved on, or after a later load
                // of the same skin, must not cover what the selection shows now.
                if (IsDestroyed || SelectedSkinID != selected || (_lastLoadedSkinID == selected && SkinInstance != null))
                    return;
                ShowModel(model ?? throw new InvalidOperationException($"The model of skin \"{selected}\" did not load."));
            }
            else
            {
                if (selected != SkinID.Default)
                    Log.Error($"Skin with id \"{selected}\" is was not found", this);
                ShowDefault();
            }
            _lastLoadedSkinID = selected;
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
            ShowDefault();
            // The own model is what shows now, so selecting the skin that showed before the failure brings it back.
            _lastLoadedSkinID = SkinID.Default;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscribe();
        ApplySkin().Forget();
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        foreach (AssetReference<GameObject> reference in _loads)
            KeyedAssetLoader<GameObject>.Release(reference).Forget();
        _loads.Clear();
        base.OnDestroy();
    }

    private void ShowModel(GameObject model)
    {
        DestroyInstance();
        Transform? parent = _defaultSkin != null ? _defaultSkin.Transform.Parent : Transform;
        GameObject copy = Instantiate(model, parent);
        if (_defaultSkin != null)
        {
            copy.Transform.LocalPosition = _defaultSkin.Transform.LocalPosition;
            copy.Transform.LocalRotation = _defaultSkin.Transform.LocalRotation;
            copy.Transform.LocalScale = _defaultSkin.Transform.LocalScale;
            _defaultSkin.SetActive(false);
        }
        _skinInstance = copy;
    }

    private void ShowDefault()
    {
        if (_defaultSkin != null)
            _defaultSkin.SetActive(true);
        DestroyInstance();
    }

    private void DestroyInstance()
    {
        if (_skinInstance != null)
            Destroy(_skinInstance);
        _skinInstance = null;
    }

    private void Subscribe()
    {
        Unsubscribe();
        _subscribedProvider = _skinProvider;
        if (_subscribedProvider != null)
            _subscribedProvider.Changed += OnSkinChanged;
    }

    private void Unsubscribe()
    {
        if (_subscribedProvider != null)
            _subscribedProvider.Changed -= OnSkinChanged;
        _subscribedProvider = null;
    }

    private void OnSkinChanged(SkinID oldValue, SkinID newValue) => ApplySkin().Forget();
}
