namespace Tarnwick.Services;

/// <summary>
/// The codes of refused requests, the same in process and over HTTP (the "code" of an error reply).
/// </summary>
public enum ErrorCode
{
    /// <summary>The body is not JSON, or not the JSON this request takes.</summary>
    InvalidJson = 107,

    /// <summary>No such record or file, or one the caller may not read.</summary>
    NotFound = 101,

    /// <summary>A where, order or limit that cannot be run.</summary>
    InvalidQuery = 102,

    /// <summary>A class the service does not keep.</summary>
    InvalidClass = 103,

    /// <summary>A field the class does not have.</summary>
    InvalidField = 104,

    /// <summary>A field value of the wrong type or out of range.</summary>
    WrongType = 111,

    /// <summary>The caller may not do this (access list, owner, class rule).</summary>
    Forbidden = 119,

    /// <summary>A user name or password that does not fit the account rules.</summary>
    InvalidAccount = 125,

    /// <summary>Wrong user name or password.</summary>
    LoginFailed = 126,

    /// <summary>The user name is taken.</summary>
    UserNameTaken = 202,

    /// <summary>Missing, unknown, revoked or expired session token.</summary>
    InvalidSession = 209,

    /// <summary>Too many failed log-ins for this user name; try again later.</summary>
    TooManyAttempts = 155,

    /// <summary>A bucket or key outside the strict pattern.</summary>
    InvalidFileName = 122,

    /// <summary>A body over its limit.</summary>
    TooLarge = 130,

    /// <summary>A file whose content is not what its bucket holds (a park that does not parse, a picture that is not a fitting JPEG).</summary>
    InvalidFile = 131,

    /// <summary>A record changed by someone else while this update was checked; send it again.</summary>
    Conflict = 137,

    /// <summary>No function of this name.</summary>
    UnknownFunction = 141,

    /// <summary>The service itself failed (a store out of reach); the request may be sent again later.</summary>
    Unavailable = 100,
}
