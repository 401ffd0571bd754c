namespace Tarnwick.Game.Park;

/// <summary>One entry of the park file: jib id, deploy id, position, rotation, scale and material slots.</summary>
public sealed class JJ
{
    public int a;
    public int b;
    public string c = "";
    public string d = "";
    public string e = "";
    public int f;
    public int g;
    public int h;
    public int i;
}
