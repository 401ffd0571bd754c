using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.UI;

namespace Tarnwick.Game.Shell;

/// <summary>
/// A button with separate press and release actions that knows how far the finger moved between them, so
/// a two-position switch can tell a tap on one half from a drag towards the other.
/// </summary>
public sealed class ButtonUD : Behaviour
{
    public Action? ActBtnDown;
    public Action? ActBtnUp;

    /// <summary>Release position minus press position of the last press, in canvas units.</summary>
    public Vector2 DistanceDrag;

    protected override void Awake()
    {
        var button = GetComponent<PressReleaseButton>() ?? GameObject.AddComponent<PressReleaseButton>();
        button.Pressed.AddListener(() => ActBtnDown?.Invoke());
        button.Released.AddListener(() =>
        {
            DistanceDrag = button.DragDistance;
            ActBtnUp?.Invoke();
        });
    }
}
