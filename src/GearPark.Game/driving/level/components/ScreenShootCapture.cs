using System.Collections;
using GearPark.Engine;
using GearPark.Engine.UI;

namespace GearPark.Game.Driving;

/// <summary>
/// Takes one picture of what its object's camera sees and shows it in <see cref="targetImg"/>. The
/// camera draws a single frame into a texture of the asked size; once that frame is drawn the camera
/// lets go of the texture, which keeps the picture, and draws to the screen again.
/// </summary>
public sealed class ScreenShootCapture : Component
{
    public const int StartSize = 1000;

    public RawImage? targetImg;
    public Camera? myCamera;
    public bool takeScreenShotOnNexFrame;

    protected override void Created() => myCamera = GetComponent<Camera>();

    protected override void FirstFrame() => TakeScreenShot(StartSize, StartSize);

    /// <summary>Arranges a <paramref name="width"/> × <paramref name="height"/> picture after the camera's next frame.</summary>
    public void TakeScreenShot(int width, int height)
    {
        if (myCamera is null)
        {
            Log.Warning($"{Owner.Path}: snapshot needs a camera on the same object; none taken");
            return;
        }
        if (width <= 0 || height <= 0)
        {
            Log.Warning($"{Owner.Path}: snapshot size {width}×{height} is not a picture; none taken");
            return;
        }
        myCamera.TargetTexture = new RenderTexture(width, height, $"{Owner.Name} snapshot");
        takeScreenShotOnNexFrame = true;
        StartSequence(AfterRender());
    }

    private IEnumerator AfterRender()
    {
        yield return WaitForEndOfFrame.Instance;
        if (!takeScreenShotOnNexFrame || myCamera is not { TargetTexture: { } picture } camera) yield break;
        takeScreenShotOnNexFrame = false;
        camera.TargetTexture = null;
        if (targetImg is null) Log.Warning($"{Owner.Path}: snapshot has no image to show it in; picture dropped");
        else targetImg.Texture = picture;
    }
}
