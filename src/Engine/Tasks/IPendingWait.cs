using Engine.Time;

namespace Engine.Tasks;

/// <summary>A wait the frame loop checks each pass and ends: due, failed or cancelled.</summary>
internal interface IPendingWait
{
    bool IsFinished { get; }

    bool IsDue(FrameClock clock);

    void Succeed();

    void Fail(Exception error);

    void Cancel();
}
