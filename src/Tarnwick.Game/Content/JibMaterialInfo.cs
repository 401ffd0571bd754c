using Tarnwick.Engine.Rendering;

namespace Tarnwick.Game.Content;

/// <summary>One entry of the jib material table.</summary>
public sealed record JibMaterialInfo(string Name, Color Color, TexturePattern Pattern, Color Emission = default);
