using Tarnwick.Engine.Objects;

namespace Tarnwick.Game.Camera;

/// <summary>What the editor's camera needs of the park editor: the selected unit to turn about, and its cursor to scale with the distance.</summary>
public interface IEditorCursor
{
    Transform? SelectedObject { get; }

    void CursorScaling(float dis, bool isX);
}
