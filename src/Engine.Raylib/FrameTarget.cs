using System.Numerics;
using Raylib_cs;
using Tarnwick.Engine.Hosting;

namespace Tarnwick.Engine.RaylibBackend;

/// <summary>
/// Where a frame is drawn: straight into the window at its own size, or, at a resolution scale below 1, into a
/// render texture that much smaller that is stretched over the window when the frame is presented. The display mode is never
/// changed. Everything that sizes the picture or reads the pointer asks this, not the window.
/// </summary>
internal sealed class FrameTarget : IDisposable
{
    private RenderTexture2D _texture;
    private float _asked = 1f;

    public RenderScale Scale { get; private set; } = RenderScale.Fit(1, 1, 1f);
    public int Width => Scale.Width;
    public int Height => Scale.Height;

    public void Ask(float scale) => _asked = scale;

    /// <summary>Starts the frame: sizes the picture from the window and the asked size, and binds it.</summary>
    public void Begin()
    {
        Scale = RenderScale.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _asked);
        Raylib.BeginDrawing();
        if (!Scale.Scaled)
        {
            Release();
            return;
        }
        if (_texture.Id == 0 || _texture.Texture.Width != Width || _texture.Texture.Height != Height)
        {
            Release();
            _texture = Raylib.LoadRenderTexture(Width, Height);
        }
        Raylib.BeginTextureMode(_texture);
    }

    /// <summary>Binds the picture again after something drew into a texture of its own (Raylib does not nest them).</summary>
    public void Resume()
    {
        if (Scale.Scaled && _texture.Id != 0) Raylib.BeginTextureMode(_texture);
    }

    /// <summary>Stretches the picture over the window; drawing continues into the picture after <see cref="Resume"/>.</summary>
    public void Blit()
    {
        if (!Scale.Scaled || _texture.Id == 0) return;
        Raylib.EndTextureMode();
        // A filtered copy by the driver, with no blending and no clear first: a textured quad over a cleared window
        // cost a software renderer two passes over the whole window, more than the smaller picture saved.
        // Both are stored bottom-up, so the copy needs no flip.
        Gl.BindFramebuffer(Gl.ReadFramebuffer, _texture.Id);
        Gl.BindFramebuffer(Gl.DrawFramebuffer, 0);
        Gl.BlitFramebuffer(0, 0, Width, Height, 0, 0, Scale.WindowWidth, Scale.WindowHeight, Gl.ColorBufferBit, Gl.Linear);
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
    }

    public void End()
    {
        Blit();
        Raylib.EndDrawing();
    }

    /// <summary>The mouse in picture pixels from the bottom-left.</summary>
    public Vector2 Mouse() => Scale.WindowToPointer(Raylib.GetMousePosition());

    private void Release()
    {
        if (_texture.Id == 0) return;
        Raylib.UnloadRenderTexture(_texture);
        _texture = default;
    }

    public void Dispose() => Release();
}
