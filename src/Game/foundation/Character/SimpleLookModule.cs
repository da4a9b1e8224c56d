using System.Numerics;

namespace Brastil;

/// <summary>A look without physics: the character's transform turns at once.</summary>
public sealed class SimpleLookModule : LookModule
{
    public override void RotateCharacter(float offcet)
    {
        if (Accepts(offcet))
            CharacterTransform.Rotate(new Vector3(0f, offcet, 0f));
    }
}
