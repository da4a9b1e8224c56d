namespace Engine.Audio;

/// <summary>
/// How a backend should play one voice now: the final volume (source, one-shot scale and listener volume
/// combined; 0 when muted), the pitch (1 is the clip's own speed), whether it loops and whether it is paused
/// (by its source or by the listener).
/// </summary>
public readonly record struct AudioVoiceSettings(float Volume, float Pitch, bool Loop, bool Paused);
