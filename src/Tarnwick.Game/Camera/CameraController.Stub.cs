/*
 * Gives SkateFollow and GachaOrbit empty bodies, so calling them moves nothing.
 */
namespace Tarnwick.Game.Camera;

public sealed partial class CameraController
{
    private void SkateFollow()
    {
    }

    private void GachaOrbit()
    {
    }
}
