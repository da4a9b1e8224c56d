namespace Engine.Assets;

/// <summary>A keyed asset load: running, then succeeded with a result or failed. Release it once when done.</summary>
public sealed class AssetLoadHandle<T> where T : class
{
    private readonly KeyedAssetRegistry owner;

    internal AssetLoadHandle(KeyedAssetRegistry owner, object key)
    {
        this.owner = owner;
        Key = key;
    }

    public object Key { get; }

    /// <summary>True from the start of the load until it is released.</summary>
    public bool IsValid { get; private set; } = true;

    public AssetLoadStatus Status { get; private set; } = AssetLoadStatus.Running;

    /// <summary>The loaded asset; null while running and for a failed load.</summary>
    public T? Result { get; private set; }

    public bool IsDone => Status is AssetLoadStatus.Succeeded or AssetLoadStatus.Failed;

    /// <summary>Gives the asset back; the handle is invalid afterwards. Releasing twice does nothing.</summary>
    public void Release()
    {
        if (!IsValid)
            return;
        IsValid = false;
        Result = null;
        owner.OnReleased();
    }

    internal void Finish(object? asset)
    {
        if (!IsValid)
            return;
        Result = asset as T;
        Status = Result is null ? AssetLoadStatus.Failed : AssetLoadStatus.Succeeded;
    }
}
