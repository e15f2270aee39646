using Raylib_cs;

namespace Platform.Backend;

/// <summary>
/// A vertex array on the graphics card refilled with a batch each frame. Each batch of a frame gets its own,
/// so the card never waits for a draw still reading a buffer before it may be overwritten.
/// </summary>
internal sealed unsafe class StreamMesh : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private uint vao;
    private uint vbo;
    private uint ebo;
    private int vertexCapacity;
    private int indexCapacity;

    /// <summary>Uploads the batch and draws its triangles with the shader bound now.</summary>
    public void Draw(MeshBatch batch, Shader shader)
    {
        if (batch.IndexCount == 0)
        {
            return;
        }

        Reserve(batch.VertexCount, batch.IndexCount, shader);
        Rlgl.EnableVertexArray(vao);
        fixed (BatchVertex* v = batch.Vertices)
        {
            Rlgl.UpdateVertexBuffer(vbo, v, batch.VertexCount * BatchVertex.Size, 0);
        }

        fixed (ushort* i = batch.Indices)
        {
            Rlgl.UpdateVertexBufferElements(ebo, i, batch.IndexCount * sizeof(ushort), 0);
        }

        Rlgl.DrawVertexArrayElements(0, batch.IndexCount, null);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        Unload();
    }

    private void Reserve(int vertices, int indices, Shader shader)
    {
        if (vao != 0 && vertices <= vertexCapacity && indices <= indexCapacity)
        {
            return;
        }

        Unload();
        vertexCapacity = Grow(vertices);
        indexCapacity = Grow(indices);
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, vertexCapacity * BatchVertex.Size, true);
        Attribute(shader, ShaderLocationIndex.VertexPosition, 3, GlFloat, false, 0);
        Attribute(shader, ShaderLocationIndex.VertexNormal, 3, GlFloat, false, BatchVertex.NormalOffset);
        Attribute(shader, ShaderLocationIndex.VertexColor, 4, GlUnsignedByte, true, BatchVertex.ColorOffset);
        Attribute(shader, ShaderLocationIndex.VertexTangent, 3, GlFloat, false, BatchVertex.SmoothOffset);
        ebo = Rlgl.LoadVertexBufferElement(null, indexCapacity * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(Shader shader, ShaderLocationIndex which, int size, int type, bool normalised, int offset)
    {
        var location = shader.Locs[(int)which];
        if (location < 0)
        {
            return;
        }

        Rlgl.SetVertexAttribute((uint)location, size, type, normalised, BatchVertex.Size, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    // Room for a little growth, so a crowd that gains a robot does not rebuild its buffers every frame.
    private static int Grow(int count) => Math.Max(1024, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count));

    private void Unload()
    {
        if (vao == 0)
        {
            return;
        }

        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ebo);
        vao = vbo = ebo = 0;
    }
}
