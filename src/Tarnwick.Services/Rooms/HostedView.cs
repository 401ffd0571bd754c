using System.Numerics;

namespace Tarnwick.Services.Rooms;

/// <summary>A networked object as the service keeps it, for the clients that join later.</summary>
internal sealed record HostedView(int ViewId, int Owner, string TemplateName, Vector3 Position, Quaternion Rotation);
