/*
 * Carries a failure's code and message; ForLoad builds the load errors from an outcome, while show
 * errors are constructed where they occur.
 */
namespace GearPark.Sdks.Harbor;

/// <summary>Why a load or a show failed: a code and a message for the log.</summary>
public sealed class AdError(AdErrorCode code, string message)
{
    public AdErrorCode Code { get; } = code;
    public string Message { get; } = message;

    public override string ToString() => $"{(int)Code} {Code}: {Message}";

    /// <summary>
    /// Offline and bad-identifier outcomes keep their own codes; other outcomes take the configured
    /// notFilled. With notFilled 2, an unfilled load prints as "2 NetworkError: Network error."; a
    /// code other than 0, 1 or 2 becomes NoFill.
    /// </summary>
    internal static AdError ForLoad(LoadOutcome outcome, AdErrorCode notFilled, string unitId) => outcome switch
    {
        LoadOutcome.NoConnection => new(AdErrorCode.NetworkError, "Network error: there is no connection."),
        LoadOutcome.BadIdentifier => new(AdErrorCode.InvalidRequest, $"Invalid request: \"{unitId}\" is not a {HarborAds.NetworkName} unit id."),
        _ => notFilled switch
        {
            AdErrorCode.InternalError => new(notFilled, "Internal error."),
            AdErrorCode.InvalidRequest => new(notFilled, "Invalid request."),
            AdErrorCode.NetworkError => new(notFilled, "Network error."),
            _ => new(AdErrorCode.NoFill, "No fill: the network had no ad for this request."),
        },
    };
}
