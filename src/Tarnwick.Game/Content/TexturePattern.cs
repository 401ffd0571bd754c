namespace Tarnwick.Game.Content;

/// <summary>The painted patterns of generated textures.</summary>
public enum TexturePattern
{
    Plain,
    Concrete,
    Asphalt,
    Planks,
    Plywood,
    Paint,
    Brushed,
    Bricks,
    Tiles,
    Grass,
}
