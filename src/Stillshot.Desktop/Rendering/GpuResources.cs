/*
 * Hands the renderer a vertex array for an engine mesh and a texture id for an engine texture,
 * keeping one GPU copy per object. A lookup compares the stored version with the object's own,
 * reuses or replaces the copy, and stamps it with the current frame number. EndFrame, called once
 * a frame, advances that number and sweeps out copies whose stamp is too old. Uploads and frees
 * call OpenGL through raylib, so the window's context must be current, also when disposing.
 */
using Raylib_cs;
using Color = Stillshot.Engine.Rendering.Color;
using Mesh = Stillshot.Engine.Rendering.Mesh;
using Texture = Stillshot.Engine.Rendering.Texture;
using TextureFilter = Stillshot.Engine.Rendering.TextureFilter;
using TextureWrap = Stillshot.Engine.Rendering.TextureWrap;

namespace Stillshot.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's meshes and textures, uploaded on first use and again when their version changes,
/// freed when unused for a while (so scene changes do not pile up buffers).
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    /// <summary>
    /// Serves both as the age limit and as the interval between sweeps, so an unused copy is freed
    /// 121 to 240 frames after its last use: stamped at 119 it goes at 240, stamped at 120 only at
    /// 360.
    /// </summary>
    public const int FramesKept = 120;

    // Position, normal, uv, colour: 3 + 3 + 2 + 4 floats per vertex, and 2 more for a light map's coordinates.
    private const int FloatsPerVertex = 12;
    private const int FloatsPerBakedVertex = 14;
    private const uint LightMapLocation = 5;
    private const int GlFloat = 0x1406;

    /// <summary>
    /// Keys compare by identity, so two meshes with equal contents get separate copies. A key also
    /// keeps its engine object alive until the sweep removes it.
    /// </summary>
    private readonly Dictionary<Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, GpuTexture> textures = new(ReferenceEqualityComparer.Instance);
    private long frame;

    public GpuMesh Mesh(Mesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var gpu) && gpu.Version == mesh.Version)
        {
            gpu.LastUsed = frame;
            return gpu;
        }
        // A copy found here has an outdated version. Its buffers are freed at once, so a GpuMesh
        // kept from an earlier call may hold dead ids; ask again for each use.
        if (gpu is not null) Unload(gpu);
        gpu = Upload(mesh);
        meshes[mesh] = gpu;
        return gpu;
    }

    public uint Texture(Texture texture)
    {
        if (textures.TryGetValue(texture, out var gpu) && gpu.Version == texture.Version)
        {
            gpu.LastUsed = frame;
            return gpu.Texture.Id;
        }
        if (gpu is not null) Raylib.UnloadTexture(gpu.Texture);
        Texture2D t;
        // The image only borrows the pinned array, four bytes a pixel, while raylib copies it to
        // the GPU; it must not be unloaded as an image.
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            t = Raylib.LoadTextureFromImage(image);
        }
        // Mipmaps come before the filter: raylib falls back to bilinear when trilinear is asked of
        // a texture without them.
        if (texture.Filter == TextureFilter.Trilinear) Raylib.GenTextureMipmaps(ref t);
        Raylib.SetTextureFilter(t, texture.Filter switch
        {
            TextureFilter.Trilinear => Raylib_cs.TextureFilter.Trilinear,
            TextureFilter.Bilinear => Raylib_cs.TextureFilter.Bilinear,
            _ => Raylib_cs.TextureFilter.Point,
        });
        Raylib.SetTextureWrap(t, texture.Wrap == TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        textures[texture] = new GpuTexture(t, texture.Version) { LastUsed = frame };
        return t.Id;
    }

    /// <summary>Frees what was not used for <see cref="FramesKept"/> frames.</summary>
    public void EndFrame()
    {
        frame++;
        // Looking once per kept span is enough and keeps the per-frame cost at nothing.
        if (frame % FramesKept != 0) return;
        // The keys are collected into a list first, because the loop removes entries from the
        // dictionary being queried.
        foreach (var mesh in meshes.Where(p => frame - p.Value.LastUsed > FramesKept).Select(p => p.Key).ToList())
        {
            Unload(meshes[mesh]);
            meshes.Remove(mesh);
        }
        foreach (var texture in textures.Where(p => frame - p.Value.LastUsed > FramesKept).Select(p => p.Key).ToList())
        {
            Raylib.UnloadTexture(textures[texture].Texture);
            textures.Remove(texture);
        }
    }

    private GpuMesh Upload(Mesh mesh)
    {
        // Triangles are expanded to plain vertex runs: no 16-bit index limit for big merged meshes.
        var indices = mesh.Indices;
        var uv2 = mesh.Uvs2;
        bool baked = uv2.Length > 0;
        int floats = baked ? FloatsPerBakedVertex : FloatsPerVertex;
        // Normals and coordinates the mesh lacks stay zero, and missing colours become white. Six
        // indices with a light map take 6 * 14 = 84 floats.
        var data = new float[indices.Length * floats];
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uvs;
        var c = mesh.Colors;
        for (int i = 0; i < indices.Length; i++)
        {
            int src = indices[i], o = i * floats;
            data[o] = v[src].X; data[o + 1] = v[src].Y; data[o + 2] = v[src].Z;
            if (src < n.Length) { data[o + 3] = n[src].X; data[o + 4] = n[src].Y; data[o + 5] = n[src].Z; }
            if (src < uv.Length) { data[o + 6] = uv[src].X; data[o + 7] = uv[src].Y; }
            var col = c is not null && src < c.Length ? c[src] : Color.White;
            data[o + 8] = col.R; data[o + 9] = col.G; data[o + 10] = col.B; data[o + 11] = col.A;
            if (baked && src < uv2.Length) { data[o + 12] = uv2[src].X; data[o + 13] = uv2[src].Y; }
        }
        uint vao = Rlgl.LoadVertexArray();
        // The vertex array must be bound before the buffer is loaded and the attributes are set,
        // since it records both.
        Rlgl.EnableVertexArray(vao);
        uint vbo;
        fixed (float* p = data) vbo = Rlgl.LoadVertexBuffer(p, data.Length * sizeof(float), false);
        int stride = floats * sizeof(float);
        // Locations follow raylib's defaults, not the buffer's order: normals sit before uvs in
        // the data but use location 2. The last argument counts floats and must match the offsets
        // written above.
        Attribute(0, 3, stride, 0);
        Attribute(2, 3, stride, 3);
        Attribute(1, 2, stride, 6);
        Attribute(3, 4, stride, 8);
        if (baked) Attribute(LightMapLocation, 2, stride, 12);
        Rlgl.DisableVertexArray();
        return new GpuMesh(vao, vbo, indices.Length, mesh.Version) { LastUsed = frame };
    }

    private static void Attribute(uint location, int size, int stride, int offsetFloats)
    {
        Rlgl.SetVertexAttribute(location, size, GlFloat, false, stride, offsetFloats * sizeof(float));
        Rlgl.EnableVertexAttribute(location);
    }

    private static void Unload(GpuMesh gpu)
    {
        Rlgl.UnloadVertexBuffer(gpu.Vbo);
        Rlgl.UnloadVertexArray(gpu.Vao);
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values) Unload(gpu);
        foreach (var gpu in textures.Values) Raylib.UnloadTexture(gpu.Texture);
        meshes.Clear();
        textures.Clear();
    }
}

internal sealed record GpuMesh(uint Vao, uint Vbo, int VertexCount, int Version)
{
    public long LastUsed { get; set; }
}

internal sealed record GpuTexture(Texture2D Texture, int Version)
{
    public long LastUsed { get; set; }
}
