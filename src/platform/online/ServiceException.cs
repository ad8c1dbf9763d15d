namespace Mirewell.Platform.Online;

/// <summary>Why a call to an online service failed.</summary>
public sealed class ServiceException(int code, string message) : Exception(message)
{
    /// <summary>No answer came, or one that made no sense.</summary>
    public const int ConnectionFailed = 100;
    public const int ObjectNotFound = 101;
    public const int Malformed = 400;
    public const int NotSignedIn = 401;
    public const int Forbidden = 403;
    public const int NameTaken = 409;
    public const int TooLarge = 413;
    public const int TooManyRequests = 429;

    public int Code { get; } = code;

    /// <summary>The error of a task that has failed.</summary>
    public static ServiceException Of(Task failed) =>
        failed.Exception?.InnerException as ServiceException ?? new(ConnectionFailed, failed.Exception?.Message ?? "Cancelled");
}
