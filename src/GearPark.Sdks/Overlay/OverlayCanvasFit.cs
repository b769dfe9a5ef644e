using GearPark.Engine;
using GearPark.Engine.UI;

namespace GearPark.Sdks.Overlay;

/// <summary>Keeps an SDK canvas at the reference resolution of the screen's current shape.</summary>
internal sealed class OverlayCanvasFit : Component
{
    public Canvas? Canvas;

    protected override void Created() => Fit();

    protected override void EveryFrame() => Fit();

    private void Fit()
    {
        if (Canvas is not null) Canvas.ReferenceResolution = Screen.Orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown ? Canvas.Portrait : Canvas.Landscape;
    }
}
