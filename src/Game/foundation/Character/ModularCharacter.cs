using Engine.Objects;
using Engine.Platform;

namespace Brastil;

/// <summary>
/// The root of a first-person character: the modules (movement, jump, look) that make it up, each a component
/// the game switches on and off as a whole. Add the modules before the object first becomes active; a module
/// that has gone missing by then switches the whole character off.
/// </summary>
public sealed class ModularCharacter : Behaviour
{
    [SerializeField] private List<CharacterModule> _characterModules = [];

    private bool _isSetUp;

    public IReadOnlyList<CharacterModule> Modules => _characterModules;

    /// <exception cref="ArgumentNullException">The module is null.</exception>
    public void AddModule(CharacterModule module)
    {
        ArgumentNullException.ThrowIfNull(module);
        _characterModules.Add(module);
        if (_isSetUp)
            module.Character = this;
    }

    /// <summary>The first module whose <see cref="CharacterModule.ModuleType"/> is <paramref name="moduleType"/>, or null.</summary>
    public CharacterModule? GetModule(string moduleType)
    {
        foreach (CharacterModule module in _characterModules)
        {
            if (module != null && module.ModuleType == moduleType)
                return module;
        }
        return null;
    }

    /// <summary>The first module of exactly the class <typeparamref name="T"/> (a subclass does not count), or null.</summary>
    public T? GetModule<T>() where T : CharacterModule
    {
        foreach (CharacterModule module in _characterModules)
        {
            if (module != null && module.GetType() == typeof(T))
                return (T)module;
        }
        return null;
    }

    protected override void Awake()
    {
        foreach (CharacterModule module in _characterModules)
        {
            if (module == null)
            {
                Log.Error("Some module is null, disabling object", this);
                GameObject.SetActive(false);
                return;
            }
        }
        foreach (CharacterModule module in _characterModules)
            module.Character = this;
        _isSetUp = true;
    }
}
