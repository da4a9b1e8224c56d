namespace Platform.Mediation;

/// <summary>Why a load or a show failed.</summary>
/// <param name="Code">The service's error code (<see cref="NoFill"/>, <see cref="NoNetwork"/>, ...).</param>
/// <param name="Message">The service's message.</param>
/// <param name="MediatedNetworkErrorMessage">The ad network's own message; empty when the service failed itself.</param>
public sealed record ErrorInfo(int Code, string Message, string MediatedNetworkErrorMessage)
{
    /// <summary>No ad network had an ad for the request.</summary>
    public const int NoFill = 204;

    /// <summary>The device is offline.</summary>
    public const int NoNetwork = -1009;

    /// <summary>A show was asked for an ad unit with no ad loaded.</summary>
    public const int AdNotReady = -24;

    /// <summary>A call came before the service finished initialising.</summary>
    public const int NotInitialized = -5;

    /// <summary>The ad could not be displayed.</summary>
    public const int DisplayFailed = -23;
}
