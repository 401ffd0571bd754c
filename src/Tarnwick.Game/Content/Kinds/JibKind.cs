using Tarnwick.Game.Content.Building;

namespace Tarnwick.Game.Content.Kinds;

/// <summary>
/// One single-piece obstacle kind: its jib id, a name for the gallery, the palette entries of its three
/// material slots (surface, frame, metal), its shape, and whether it glows.
/// </summary>
internal sealed record JibKind(int Id, string Name, int[] Materials, Action<ShapeBuilder> Shape, bool Glows = false);
