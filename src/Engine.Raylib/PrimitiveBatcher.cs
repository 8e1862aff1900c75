using System.Numerics;
using Raylib_cs;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.RaylibBackend;

/// <summary>
/// Gathers a camera's primitive meshes into one instance buffer per mesh and draws each with a single instanced
/// call: under software OpenGL a draw call costs about a tenth of a millisecond, so one call per model would not
/// hold the frame rate. Opaque instances draw first, see-through ones after without writing depth.
/// </summary>
internal sealed class PrimitiveBatcher : IDisposable
{
    private const int FloatsPerInstance = 20;
    private const int Stride = FloatsPerInstance * sizeof(float);

    private enum MeshKind { Cube, Sphere, Cylinder, Cone, Plane, Capsule, CylinderTop, Count }

    /// <summary>A shape is one or more unit meshes, each placed by a matrix in the shape's own space.</summary>
    private readonly record struct Part(MeshKind Mesh, Matrix4x4 Local);

    private readonly Mesh[][] _meshes = new Mesh[(int)MeshKind.Count][];
    private readonly Bucket[][] _opaque = new Bucket[(int)MeshKind.Count][];
    private readonly Bucket[][] _transparent = new Bucket[(int)MeshKind.Count][];
    private readonly Part[][] _parts;

    public PrimitiveBatcher()
    {
        _meshes[(int)MeshKind.Cube] = [Raylib.GenMeshCube(1, 1, 1)];
        _meshes[(int)MeshKind.Plane] = [Raylib.GenMeshPlane(1, 1, 1, 1)];
        // The round kinds at every level of detail, coarsest first: rings and cap rings follow the slices.
        _meshes[(int)MeshKind.Sphere] = Levels(s => PrimitiveGeometry.Sphere(s, s * 2 / 3));
        _meshes[(int)MeshKind.Cylinder] = Levels(s => PrimitiveGeometry.Cylinder(s));
        _meshes[(int)MeshKind.CylinderTop] = Levels(s => PrimitiveGeometry.Cylinder(s, bottom: false));
        _meshes[(int)MeshKind.Cone] = Levels(PrimitiveGeometry.Cone);
        _meshes[(int)MeshKind.Capsule] = Levels(s => CapsuleGeometry.Build(s, s / 3));
        for (var i = 0; i < _meshes.Length; i++)
        {
            _opaque[i] = _meshes[i].Select(m => new Bucket(m)).ToArray();
            _transparent[i] = _meshes[i].Select(m => new Bucket(m)).ToArray();
        }
        _parts = new Part[(int)PrimitiveShape.Quad + 1][];
        _parts[(int)PrimitiveShape.Cube] = [new(MeshKind.Cube, Matrix4x4.Identity)];
        _parts[(int)PrimitiveShape.Sphere] = [new(MeshKind.Sphere, Matrix4x4.Identity)];
        _parts[(int)PrimitiveShape.Cylinder] = [new(MeshKind.Cylinder, Matrix4x4.Identity)];
        _parts[(int)PrimitiveShape.Cone] = [new(MeshKind.Cone, Matrix4x4.Identity)];
        _parts[(int)PrimitiveShape.Capsule] = [new(MeshKind.Capsule, Matrix4x4.Identity)];
        _parts[(int)PrimitiveShape.Plane] = [new(MeshKind.Plane, Matrix4x4.Identity)];
        // The quad stands upright and faces a camera looking along +z.
        _parts[(int)PrimitiveShape.Quad] = [new(MeshKind.Plane, Matrix4x4.CreateRotationX(-MathF.PI / 2))];
    }

    private static Mesh[] Levels(Func<int, (Vector3[], Vector3[], ushort[])> build)
    {
        var meshes = new Mesh[PrimitiveDetail.Levels];
        for (var i = 0; i < meshes.Length; i++) meshes[i] = Upload(build(PrimitiveDetail.Slices[i]));
        return meshes;
    }

    /// <summary>An engine-built indexed mesh, uploaded as a Raylib mesh.</summary>
    private static unsafe Mesh Upload((Vector3[] Positions, Vector3[] Normals, ushort[] Indices) geometry)
    {
        var (positions, normals, indices) = geometry;
        var mesh = new Mesh(positions.Length, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        positions.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
        indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Instances drawn since the counters were reset, the calls they took, and the vertices the vertex shader ran
    /// for (an indexed mesh's corners once per instance, as the renderer's vertex cache shades them).
    /// </summary>
    public int LastInstances { get; private set; }
    public int LastCalls { get; private set; }
    public long LastVertices { get; private set; }

    public void Clear()
    {
        foreach (var level in _opaque) foreach (var b in level) b.Count = 0;
        foreach (var level in _transparent) foreach (var b in level) b.Count = 0;
    }

    /// <summary>
    /// Queues a unit shape placed by a world matrix, unless the camera cannot see it, at the coarsest detail that
    /// looks the same at its size on screen.
    /// </summary>
    public void Add(PrimitiveShape shape, in Matrix4x4 world, Math.Color color, in Frustum frustum, in ScreenMeasure screen)
    {
        if ((uint)shape >= (uint)_parts.Length) return;
        var buckets = color.A < 0.999f ? _transparent : _opaque;
        foreach (var part in _parts[(int)shape])
        {
            var m = part.Local * world;
            // The unit meshes fit in a sphere of radius √3/2 about their centre.
            var radius = 0.8661f * MathF.Sqrt(MathF.Max(MathF.Max(Row(m, 0), Row(m, 1)), Row(m, 2)));
            if (!frustum.Contains(m.Translation, radius)) continue;
            var levels = buckets[(int)(part.Mesh == MeshKind.Cylinder && PrimitiveDetail.BottomHidden(m, screen) ? MeshKind.CylinderTop : part.Mesh)];
            var level = levels.Length == 1 ? 0 : PrimitiveDetail.Level(shape, m, screen);
            levels[level].Add(Space.ToRaylib(m), color);
        }
    }

    private static float Row(in Matrix4x4 m, int row) => row switch
    {
        0 => m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
        1 => m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23,
        _ => m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33,
    };

    public void DrawOpaque() => DrawBuckets(_opaque);

    public void DrawTransparent()
    {
        Rlgl.DisableDepthMask();
        DrawBuckets(_transparent);
        Rlgl.EnableDepthMask();
    }

    public void ResetCounters()
    {
        LastInstances = LastCalls = 0;
        LastVertices = 0;
    }

    private void DrawBuckets(Bucket[][] buckets)
    {
        foreach (var level in buckets)
            foreach (var b in level)
            {
                if (b.Count == 0) continue;
                b.Draw();
                LastInstances += b.Count;
                LastCalls++;
                LastVertices += (long)b.Count * b.VertexCount;
            }
    }

    public void Dispose()
    {
        foreach (var level in _opaque) foreach (var b in level) b.Dispose();
        foreach (var level in _transparent) foreach (var b in level) b.Dispose();
        foreach (var level in _meshes) foreach (var m in level) Raylib.UnloadMesh(m);
    }

    /// <summary>The instances of one mesh, with their own vertex array sharing the mesh's buffers.</summary>
    private sealed class Bucket(Mesh mesh) : IDisposable
    {
        private float[] _data = new float[64 * FloatsPerInstance];
        private uint _vao;
        private uint _vbo;
        private int _capacity;

        public int Count;

        public int VertexCount => mesh.VertexCount;

        public void Add(in Matrix4x4 m, Math.Color c)
        {
            var need = (Count + 1) * FloatsPerInstance;
            if (need > _data.Length) Array.Resize(ref _data, _data.Length * 2);
            var o = Count * FloatsPerInstance;
            // A row-vector matrix laid out row by row is the column-major column-vector matrix GL expects.
            _data[o] = m.M11; _data[o + 1] = m.M12; _data[o + 2] = m.M13; _data[o + 3] = m.M14;
            _data[o + 4] = m.M21; _data[o + 5] = m.M22; _data[o + 6] = m.M23; _data[o + 7] = m.M24;
            _data[o + 8] = m.M31; _data[o + 9] = m.M32; _data[o + 10] = m.M33; _data[o + 11] = m.M34;
            _data[o + 12] = m.M41; _data[o + 13] = m.M42; _data[o + 14] = m.M43; _data[o + 15] = m.M44;
            _data[o + 16] = c.R; _data[o + 17] = c.G; _data[o + 18] = c.B; _data[o + 19] = c.A;
            Count++;
        }

        public unsafe void Draw()
        {
            EnsureCapacity(Count);
            fixed (float* p = _data) Rlgl.UpdateVertexBuffer(_vbo, p, Count * Stride, 0);
            Rlgl.EnableVertexArray(_vao);
            if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, Count);
            else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, Count);
            Rlgl.DisableVertexArray();
        }

        /// <summary>
        /// Builds (or grows) a vertex array over the mesh's own vertex and normal buffers plus this bucket's
        /// instance buffer, so instanced attributes never leak into Raylib's own draws of the mesh.
        /// </summary>
        private unsafe void EnsureCapacity(int count)
        {
            if (count <= _capacity) return;
            Release();
            _capacity = System.Math.Max(64, count * 2);
            _vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vao);
            const int glFloat = 0x1406;
            Rlgl.EnableVertexBuffer(mesh.VboId[Mesh.VboIdIndexVertices]);
            Rlgl.SetVertexAttribute(0, 3, glFloat, false, 0, 0);
            Rlgl.EnableVertexAttribute(0);
            Rlgl.EnableVertexBuffer(mesh.VboId[Mesh.VboIdIndexNormals]);
            Rlgl.SetVertexAttribute(2, 3, glFloat, false, 0, 0);
            Rlgl.EnableVertexAttribute(2);
            if (mesh.Indices != null) Rlgl.EnableVertexBufferElement(mesh.VboId[Mesh.VboIdIndexIndices]);
            _vbo = Rlgl.LoadVertexBuffer(null, _capacity * Stride, true);
            for (var i = 0; i < 4; i++)
            {
                var loc = (uint)(LitShader.InstanceMatrixLocation + i);
                Rlgl.SetVertexAttribute(loc, 4, glFloat, false, Stride, i * 4 * sizeof(float));
                Rlgl.EnableVertexAttribute(loc);
                Rlgl.SetVertexAttributeDivisor(loc, 1);
            }
            Rlgl.SetVertexAttribute(LitShader.InstanceColorLocation, 4, glFloat, false, Stride, 16 * sizeof(float));
            Rlgl.EnableVertexAttribute(LitShader.InstanceColorLocation);
            Rlgl.SetVertexAttributeDivisor(LitShader.InstanceColorLocation, 1);
            Rlgl.DisableVertexArray();
            Rlgl.DisableVertexBuffer();
        }

        private void Release()
        {
            if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
            if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
            _vbo = _vao = 0;
        }

        public void Dispose() => Release();
    }
}
