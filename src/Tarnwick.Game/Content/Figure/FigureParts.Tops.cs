using System.Numerics;
using Tarnwick.Engine.Objects;
using S = Tarnwick.Game.Content.Figure.FigureSkeleton;

namespace Tarnwick.Game.Content.Figure;

internal static partial class FigureParts
{
    /// <summary>
    /// Tops: 0 nothing for the man, a sports top for the woman; 1 shirts (tp0 short sleeves, tp1 long, tp2
    /// long and loose); 7 and 8 flannel shirts (short and long sleeves; tp0 closed, tp1 open, tp2 open and
    /// long); 9 the hoodie (tp0 closed, tp1 open, tp2 hood up, "s" a tighter hood). Open outer wear shows the
    /// shirt's print through material 1.
    /// </summary>
    private static void Tops(GameObject root, string name, bool woman)
    {
        var k = name[6] - '0';
        var variant = name.Length > 10 ? name[10] - '0' : 0;
        var tightHood = name.EndsWith('s');
        var open = (k is 7 or 8 && variant >= 1) || (k == 9 && variant == 1);
        var pieces = FigureModel.Pieces(name, () =>
        {
            var shape = woman ? BodyShape.Woman : BodyShape.Man;
            var part = new PartBuilder("tops", open ? 2 : 1);
            switch (k)
            {
                case 0:
                    if (woman)
                        part.On(S.Chest).Box(new Vector3(0f, 0.16f, 0f), new Vector3(shape.Chest.X + 0.012f, 0.13f, shape.Chest.Z + 0.012f), 0);
                    break;
                case 1:
                {
                    var margin = variant == 2 ? 0.02f : 0.012f;
                    shape.Emit(part, Segments.Torso | (variant == 0 ? Segments.UpperArms : Segments.Arms), margin, 0, chestPrint: UvRect.Print);
                    if (variant == 2)
                        part.On(S.Hips).Box(new Vector3(0f, 0.02f, 0f), new Vector3(shape.Pelvis.X + 0.05f, 0.08f, shape.Pelvis.Z + 0.05f), 0);
                    break;
                }
                default:
                {
                    var sleeves = k == 7 ? Segments.UpperArms : Segments.Arms;
                    var margin = k == 9 ? 0.032f : 0.026f;
                    shape.Emit(part, Segments.Torso | sleeves, margin, 0, chestPrint: open ? UvRect.Print : UvRect.Plain, chestSlot: open ? 1 : null);
                    var hem = k == 9 || variant == 2 ? 0.1f : 0.05f;
                    part.On(S.Hips).Box(new Vector3(0f, 0.06f - hem / 2f, 0f), new Vector3(shape.Pelvis.X + 0.07f, hem, shape.Pelvis.Z + 0.07f), 0);
                    if (k == 9)
                        Hood(part, shape, up: variant == 2, tight: tightHood);
                    break;
                }
            }
            return part.Build();
        });
        var texture = k switch { 0 or 1 => "t_muji", 9 => "hoodie", _ => "flannel" };
        if (open)
            FigureModel.AddSkin(root, "tops", pieces, $"Texture/tops/{texture}_white", "Texture/tops/t_muji_white");
        else
            FigureModel.AddSkin(root, "tops", pieces, $"Texture/tops/{texture}_white");
    }

    // Down, the hood lies on the upper back; up, it closes round the head and hair, open at the face.
    private static void Hood(PartBuilder part, BodyShape shape, bool up, bool tight)
    {
        if (!up)
        {
            part.On(S.Chest).Box(new Vector3(0f, shape.Chest.Y + 0.01f, -shape.Chest.Z / 2f - 0.04f), new Vector3(shape.Chest.X * 0.6f, 0.12f, 0.08f), 0);
            return;
        }
        var head = part.On(S.Head);
        var room = tight ? 0.035f : 0.07f;
        var (w, h, d) = (shape.Head.X + 2f * room, shape.Head.Y + room, shape.Head.Z + 2f * room);
        var c = shape.HeadCentre + new Vector3(0f, room / 2f, -room / 2f);
        const float wall = 0.025f;
        head.Box(c + new Vector3(0f, h / 2f, 0f), new Vector3(w, wall, d), 0);
        head.Box(c + new Vector3(0f, -0.03f, -d / 2f), new Vector3(w, h + 0.06f, wall), 0);
        for (var side = -1; side <= 1; side += 2)
            head.Box(c + new Vector3(side * w / 2f, -0.03f, 0f), new Vector3(wall, h + 0.06f, d), 0);
    }
}
