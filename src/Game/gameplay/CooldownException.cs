using System.Globalization;

namespace Kestova;

/// <summary>An action asked for before its cooldown has run out: the next drink, the next cart summon.</summary>
public sealed class CooldownException : Exception
{
    public CooldownException()
        : this(0f)
    {
    }

    public CooldownException(string message)
        : base(message)
    {
    }

    public CooldownException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <param name="secondsLeft">The seconds until the action is ready.</param>
    public CooldownException(float secondsLeft)
        : base(string.Format(CultureInfo.InvariantCulture, "Action is not ready. Wait {0}", secondsLeft))
    {
        SecondsLeft = secondsLeft;
    }

    public float SecondsLeft { get; }
}
