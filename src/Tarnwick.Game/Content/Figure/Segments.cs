namespace Tarnwick.Game.Content.Figure;

/// <summary>The stretches of a body that a part covers.</summary>
[Flags]
internal enum Segments
{
    None = 0,
    Pelvis = 1,
    Waist = 2,
    Chest = 4,
    Neck = 8,
    Head = 16,
    UpperArms = 32,
    Forearms = 64,
    Hands = 128,
    Thighs = 256,
    Shins = 512,
    Feet = 1024,
    Torso = Waist | Chest,
    Arms = UpperArms | Forearms,
    Legs = Thighs | Shins,
}
