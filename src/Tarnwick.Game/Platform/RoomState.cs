using System.Numerics;

namespace Tarnwick.Game.Platform;

/// <summary>
/// The values of one object's state message, in the order its owner wrote them. The owner fills it when
/// the room asks (<see cref="IRoomViewHandler.WriteState"/>); a receiver reads it back in the same order.
/// </summary>
public sealed class RoomState
{
    private readonly List<RoomValue> values = new();

    public int Count => values.Count;

    public IReadOnlyList<RoomValue> Values => values;

    public RoomValue this[int index] => values[index];

    public void Add(RoomValue value) => values.Add(value);

    public void Add(Vector3 value)
    {
        values.Add(value.X);
        values.Add(value.Y);
        values.Add(value.Z);
    }

    public void Add(Quaternion value)
    {
        values.Add(value.X);
        values.Add(value.Y);
        values.Add(value.Z);
        values.Add(value.W);
    }

    /// <summary>Three floats from <paramref name="index"/>; zero where the message is short or not floats.</summary>
    public Vector3 GetVector3(int index) => new(FloatAt(index), FloatAt(index + 1), FloatAt(index + 2));

    /// <summary>Four floats from <paramref name="index"/>; the identity when the message is short.</summary>
    public Quaternion GetQuaternion(int index) => index + 3 < values.Count
        ? new Quaternion(FloatAt(index), FloatAt(index + 1), FloatAt(index + 2), FloatAt(index + 3))
        : Quaternion.Identity;

    public void Clear() => values.Clear();

    private float FloatAt(int index) => index < values.Count ? values[index].AsFloat() : 0f;
}
