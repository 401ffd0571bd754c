namespace Tarnwick.Services;

/// <summary>
/// Why a request was refused: the HTTP status the server answers with, the code and a message that is
/// safe to show (it never holds a password, a token or a hash).
/// </summary>
public sealed record ServiceError(int Status, ErrorCode Code, string Message)
{
    public static ServiceError BadRequest(ErrorCode code, string message) => new(400, code, message);

    public static ServiceError Unauthorized(string message) => new(401, ErrorCode.InvalidSession, message);

    public static ServiceError Forbidden(string message) => new(403, ErrorCode.Forbidden, message);

    public static ServiceError NotFound(string message) => new(404, ErrorCode.NotFound, message);

    public static ServiceError TooLarge(string message) => new(413, ErrorCode.TooLarge, message);

    public override string ToString() => $"{Status} {(int)Code} {Message}";
}
