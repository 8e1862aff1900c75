using System.Numerics;
using Raylib_cs;
using Tarnwick.Engine.Hosting;

namespace Tarnwick.Engine.RaylibBackend;

/// <summary>
/// Where a frame is drawn. The screen lists and the GUI always draw straight into the window at its own size; the
/// cameras' 3D does too, or, at a resolution scale below 1, into a render texture that much smaller that is copied
/// over the window before the 2D draws on top. The 3D is where a software renderer spends its pixels; text and
/// panels stay sharp. The display mode is never changed.
/// </summary>
internal sealed class FrameTarget : IDisposable
{
    private RenderTexture2D _texture;
    private float _asked = 1f;
    private bool _in3D;

    public RenderScale Scale { get; private set; } = RenderScale.Fit(1, 1, 1f);

    /// <summary>The window's size: what the game lays out against and the pointer is measured in.</summary>
    public int Width => Scale.WindowWidth;
    public int Height => Scale.WindowHeight;

    public void Ask(float scale) => _asked = scale;

    /// <summary>Starts the frame: sizes the 3D picture from the window and the asked scale.</summary>
    public void Begin()
    {
        Scale = RenderScale.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _asked);
        if (!Scale.Scaled) Release();
        Raylib.BeginDrawing();
    }

    /// <summary>Binds the picture the cameras draw into and returns its size: the window itself, or the smaller texture.</summary>
    public (int Width, int Height) Begin3D()
    {
        if (!Scale.Scaled) return (Width, Height);
        if (_texture.Id == 0 || _texture.Texture.Width != Scale.Width || _texture.Texture.Height != Scale.Height)
        {
            Release();
            _texture = Raylib.LoadRenderTexture(Scale.Width, Scale.Height);
        }
        Raylib.BeginTextureMode(_texture);
        _in3D = true;
        return (Scale.Width, Scale.Height);
    }

    /// <summary>
    /// Ends the 3D: a smaller picture is copied over the whole window by the driver, filtered, with no blending and
    /// no clear first (a textured quad over a cleared window cost a software renderer two passes over it). Both are
    /// stored bottom-up, so the copy needs no flip. The window is bound again for the 2D.
    /// </summary>
    public void End3D()
    {
        if (!_in3D) return;
        _in3D = false;
        Raylib.EndTextureMode();
        Gl.BindFramebuffer(Gl.ReadFramebuffer, _texture.Id);
        Gl.BindFramebuffer(Gl.DrawFramebuffer, 0);
        Gl.BlitFramebuffer(0, 0, Scale.Width, Scale.Height, 0, 0, Scale.WindowWidth, Scale.WindowHeight, Gl.ColorBufferBit, Gl.Linear);
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
    }

    /// <summary>Draws everything batched so far and waits for the GL to rasterise it.</summary>
    public static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        Gl.Finish();
    }

    public void End() => Raylib.EndDrawing();

    /// <summary>The mouse in window pixels from the bottom-left.</summary>
    public Vector2 Mouse()
    {
        var m = Raylib.GetMousePosition();
        return new Vector2(m.X, Height - m.Y);
    }

    private void Release()
    {
        if (_texture.Id == 0) return;
        Raylib.UnloadRenderTexture(_texture);
        _texture = default;
    }

    public void Dispose() => Release();
}
