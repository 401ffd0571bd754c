namespace Tarnwick.Services;

/// <summary>
/// Thrown deep inside a check to refuse the request; the public entry points turn it into a
/// <see cref="ServiceResult{T}"/>, so callers of the services never see it.
/// </summary>
internal sealed class ServiceRefusal(ServiceError error) : Exception(error.Message)
{
    public ServiceError Error { get; } = error;

    public static async Task<ServiceResult<T>> Guard<T>(Func<Task<T>> call)
    {
        try
        {
            return ServiceResult<T>.Success(await call().ConfigureAwait(false));
        }
        catch (ServiceRefusal refusal)
        {
            return refusal.Error;
        }
    }
}
