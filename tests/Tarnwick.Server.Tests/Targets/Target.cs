namespace Tarnwick.Server.Tests.Targets;

/// <summary>
/// The services as the conformance suite drives them: in process or over HTTP, the same calls and
/// the same replies. Record bodies are JSON texts.
/// </summary>
public abstract class Target
{
    public abstract Task<Reply> SignUp(string userName, string password);

    public abstract Task<Reply> LogIn(string userName, string password);

    public abstract Task<Reply> LogOut(string? token);

    public abstract Task<Reply> Me(string? token);

    public abstract Task<Reply> Create(string? token, string className, string json);

    public abstract Task<Reply> Update(string? token, string className, string objectId, string json);

    public abstract Task<Reply> Get(string? token, string className, string objectId);

    public abstract Task<Reply> Query(string? token, string className, string? where, string? order = null, string? limit = null);

    public abstract Task<Reply> GetFile(string? token, string bucket, string key);

    public abstract Task<Reply> PutFile(string? token, string bucket, string key, byte[] content);

    public abstract Task<Reply> Time();
}
