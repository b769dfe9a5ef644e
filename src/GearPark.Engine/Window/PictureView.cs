using Raylib_cs;

namespace GearPark.Engine.Window;

/// <summary>
/// Points drawing at the game's picture (<see cref="ScreenState.Picture"/>): the GL viewport over its
/// rectangle of the window and a 2D projection in its pixels, so every pass draws as if the picture were
/// the whole window. What lies outside it is covered with plain dark bars at the end of the frame.
/// </summary>
internal static class PictureView
{
    public static readonly Raylib_cs.Color BarColor = new(8, 9, 11, 255);

    /// <summary>Draws into the picture from here on; again after anything that reset the viewport (a render texture).</summary>
    public static void Begin(PixelRect picture) => Set(picture, Raylib.GetScreenHeight());

    /// <summary>Back to the whole window, with bars over everything outside the picture.</summary>
    public static void End(PixelRect picture)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Set(new PixelRect(0, 0, w, h), h);
        if (picture == new PixelRect(0, 0, w, h)) return;
        int right = picture.X + picture.Width, bottom = picture.Y + picture.Height;
        Raylib.DrawRectangle(0, 0, picture.X, h, BarColor);
        Raylib.DrawRectangle(right, 0, w - right, h, BarColor);
        Raylib.DrawRectangle(picture.X, 0, picture.Width, picture.Y, BarColor);
        Raylib.DrawRectangle(picture.X, bottom, picture.Width, h - bottom, BarColor);
    }

    private static void Set(PixelRect view, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        // GL counts the viewport's rows from the bottom of the window.
        Rlgl.Viewport(view.X, windowHeight - view.Y - view.Height, view.Width, view.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, view.Width, view.Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}
