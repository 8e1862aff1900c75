/*
 * Draws many glowing quads in few GPU calls by sorting them into buckets, one for each pair of
 * texture and softening. The caller empties the buckets with Clear, fills them through AddSprite
 * and AddBand, then calls Draw, which uploads each non-empty bucket and issues one instanced call
 * for it. The batcher owns the corner and index buffers, and the buckets only borrow them. A GL
 * context must exist from construction to Dispose, since both touch GPU buffers.
 */
using System.Numerics;
using Raylib_cs;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.RaylibBackend;

/// <summary>
/// Gathers a camera's particles and trail bands as instances of one unit quad and draws them after the meshes,
/// testing depth but not writing it, one instanced call per texture and softening. Drawn one by one they cost a call each and,
/// drawn before the meshes, vanished behind anything see-through.
/// </summary>
internal sealed class GlowBatcher : IDisposable
{
    /// <summary>
    /// Centre, U and V take three floats each and the colour four; this order must match both
    /// Bucket.Add and the attribute offsets 0, 3, 6 and 9.
    /// </summary>
    private const int FloatsPerInstance = 13;
    private const int Stride = FloatsPerInstance * sizeof(float);

    // Four corners shared by the quad's two triangles: the renderer shades each corner once, not six times.
    private static readonly float[] s_corners = [-1, -1, 0, 1, -1, 0, 1, 1, 0, -1, 1, 0];
    private static readonly ushort[] s_indices = [0, 1, 2, 0, 2, 3];

    private readonly List<Bucket> _buckets = new();
    private uint _cornerVbo;
    private uint _indexVbo;

    public GlowBatcher()
    {
        unsafe
        {
            fixed (float* p = s_corners) _cornerVbo = Rlgl.LoadVertexBuffer(p, s_corners.Length * sizeof(float), false);
            fixed (ushort* p = s_indices) _indexVbo = Rlgl.LoadVertexBufferElement(p, s_indices.Length * sizeof(ushort), false);
        }
    }

    /// <summary>
    /// Both counters add up over successive Draw calls until ResetCounters zeroes them.
    /// </summary>
    public int LastInstances { get; private set; }
    public int LastCalls { get; private set; }

    /// <summary>Vertex-shader runs: each quad's four shared corners.</summary>
    public long LastVertices => (long)LastInstances * (s_corners.Length / 3);

    public void ResetCounters() => LastInstances = LastCalls = 0;

    /// <summary>
    /// Only the counts go to zero: the arrays and GPU buffers stay allocated for the next fill.
    /// </summary>
    public void Clear()
    {
        foreach (var b in _buckets) b.Count = 0;
    }

    /// <summary>A particle: a square, textured or a soft round spot.</summary>
    public void AddSprite(in GlowQuad quad, Math.Color color, Resources.Texture? texture) =>
        Add(quad, color, texture, texture is null ? GlowShader.Soft.Round : GlowShader.Soft.None);

    /// <summary>A segment of a trail band, softened across its width.</summary>
    public void AddBand(in GlowQuad quad, Math.Color color) => Add(quad, color, null, GlowShader.Soft.Band);

    /// <summary>
    /// Textures are matched by reference, and a null one counts as a key too, so untextured round
    /// spots and bands land in two separate buckets.
    /// </summary>
    private void Add(in GlowQuad quad, Math.Color color, Resources.Texture? texture, GlowShader.Soft soft)
    {
        Bucket? bucket = null;
        foreach (var b in _buckets)
            if (ReferenceEquals(b.Texture, texture) && b.Soft == soft) { bucket = b; break; }
        if (bucket is null) _buckets.Add(bucket = new Bucket(texture, soft, _cornerVbo, _indexVbo));
        bucket.Add(Space.ToRaylib(quad.Center), Space.ToRaylib(quad.U), Space.ToRaylib(quad.V), color);
    }

    public void Draw(GlowShader shader, TextureCache textures, Texture2D white)
    {
        Rlgl.DisableDepthMask();
        // With culling off, a quad shows whichever way U and V make it face; this and the depth
        // mask are put back after the loop for later drawing.
        Rlgl.DisableBackfaceCulling();
        foreach (var b in _buckets)
        {
            if (b.Count == 0) continue;
            var texture = textures.Get(b.Texture) ?? white;
            shader.SetSoft(b.Soft);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture.Id);
            b.Draw();
            Rlgl.DisableTexture();
            LastInstances += b.Count;
            LastCalls++;
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        // Buckets go first, as their vertex arrays refer to the shared buffers.
        foreach (var b in _buckets) b.Dispose();
        if (_cornerVbo != 0) Rlgl.UnloadVertexBuffer(_cornerVbo);
        if (_indexVbo != 0) Rlgl.UnloadVertexBuffer(_indexVbo);
        _cornerVbo = _indexVbo = 0;
    }

    /// <summary>The quads of one texture, with a vertex array over the shared corners and its own instance buffer.</summary>
    private sealed class Bucket(Resources.Texture? texture, GlowShader.Soft soft, uint cornerVbo, uint indexVbo) : IDisposable
    {
        private float[] _data = new float[256 * FloatsPerInstance];
        private uint _vao;
        private uint _vbo;
        private int _capacity;

        public Resources.Texture? Texture { get; } = texture;
        public GlowShader.Soft Soft { get; } = soft;
        public int Count;

        public void Add(Vector3 c, Vector3 u, Vector3 v, Math.Color color)
        {
            var need = (Count + 1) * FloatsPerInstance;
            // One doubling is enough, as each call adds a single quad: the 257th needs 3341
            // floats, and 3328 grows to 6656.
            if (need > _data.Length) Array.Resize(ref _data, _data.Length * 2);
            var o = Count * FloatsPerInstance;
            _data[o] = c.X; _data[o + 1] = c.Y; _data[o + 2] = c.Z;
            _data[o + 3] = u.X; _data[o + 4] = u.Y; _data[o + 5] = u.Z;
            _data[o + 6] = v.X; _data[o + 7] = v.Y; _data[o + 8] = v.Z;
            _data[o + 9] = color.R; _data[o + 10] = color.G; _data[o + 11] = color.B; _data[o + 12] = color.A;
            Count++;
        }

        public unsafe void Draw()
        {
            // Comes before the upload because growing replaces both _vbo and _vao.
            EnsureCapacity(Count);
            fixed (float* p = _data) Rlgl.UpdateVertexBuffer(_vbo, p, Count * Stride, 0);
            Rlgl.EnableVertexArray(_vao);
            Rlgl.DrawVertexArrayElementsInstanced(0, s_indices.Length, null, Count);
            Rlgl.DisableVertexArray();
        }

        private unsafe void EnsureCapacity(int count)
        {
            if (count <= _capacity) return;
            Release();
            // Twice the need leaves room to grow: 300 quads get space for 600, while 100 get the
            // minimum of 256.
            _capacity = System.Math.Max(256, count * 2);
            _vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vao);
            const int glFloat = 0x1406;
            Rlgl.EnableVertexBuffer(cornerVbo);
            Rlgl.SetVertexAttribute(0, 3, glFloat, false, 0, 0);
            Rlgl.EnableVertexAttribute(0);
            // The vertex array records this binding, so it must be enabled first.
            Rlgl.EnableVertexBufferElement(indexVbo);
            // Reserves space without data and leaves the new buffer bound, which the Attribute
            // calls below rely on.
            _vbo = Rlgl.LoadVertexBuffer(null, _capacity * Stride, true);
            Attribute(GlowShader.InstanceCenterLocation, 3, 0);
            Attribute(GlowShader.InstanceULocation, 3, 3);
            Attribute(GlowShader.InstanceVLocation, 3, 6);
            Attribute(GlowShader.InstanceColorLocation, 4, 9);
            Rlgl.DisableVertexArray();
            Rlgl.DisableVertexBuffer();

            static void Attribute(int location, int size, int offsetFloats)
            {
                Rlgl.SetVertexAttribute((uint)location, size, glFloat, false, Stride, offsetFloats * sizeof(float));
                Rlgl.EnableVertexAttribute((uint)location);
                // A divisor of 1 steps the attribute once per quad; the corners keep the default 0
                // and step per vertex.
                Rlgl.SetVertexAttributeDivisor((uint)location, 1);
            }
        }

        /// <summary>
        /// Leaves the corner and index buffers alone, since other buckets may use them. Zeroed ids
        /// make a repeated call do nothing.
        /// </summary>
        private void Release()
        {
            if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
            if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
            _vbo = _vao = 0;
        }

        public void Dispose() => Release();
    }
}
