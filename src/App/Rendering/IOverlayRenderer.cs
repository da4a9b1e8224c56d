using Engine.Hosting;

namespace App.Rendering;

/// <summary>Something the desktop host draws in screen space after the 3D scene, in the order added.</summary>
public interface IOverlayRenderer
{
    void Draw(EngineRuntime runtime);
}
