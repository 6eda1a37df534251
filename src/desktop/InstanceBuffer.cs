using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Skyraid.Desktop;

/// <summary>
/// The per-instance matrices of one instancing group, kept in a GPU buffer of its own from frame to frame. The
/// window library's instanced draw makes a new buffer for the matrices on every call and deletes it after; on a
/// software rasteriser that creation is a good part of the call. Here the buffer is refilled in place (a frame's
/// draws have been filled by the time the next frame's start, at its swap) and grows by doubling. The draw sets
/// what that instanced draw would: the material's colour and texture, and view times projection as the mvp.
/// </summary>
sealed unsafe class InstanceBuffer : IDisposable
{
    const int Float = 0x1406, MatrixBytes = 64;
    uint _vbo;
    int _capacity;

    public bool Holds => _vbo != 0;

    /// <summary>Draws <paramref name="count"/> copies of the mesh at <paramref name="worlds"/> (world matrices as they are, not transposed).</summary>
    public void Draw(RlMesh mesh, Raylib_cs.Material material, Matrix4x4[] worlds, int count)
    {
        if (count == 0) return;
        var shader = material.Shader;
        int* locs = shader.Locs;
        Rlgl.EnableShader(shader.Id);
        var c = material.Maps[(int)MaterialMapIndex.Albedo].Color;
        var color = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
        if (locs[(int)ShaderLocationIndex.ColorDiffuse] != -1)
            Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &color, (int)ShaderUniformDataType.Vec4, 1);
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        if (locs[(int)ShaderLocationIndex.MatrixView] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixView], view);
        if (locs[(int)ShaderLocationIndex.MatrixProjection] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixProjection], projection);

        Rlgl.EnableVertexArray(mesh.VaoId);
        if (count > _capacity)
        {
            if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
            _capacity = Math.Max(count, Math.Max(16, _capacity * 2));
            _vbo = Rlgl.LoadVertexBuffer(null, _capacity * MatrixBytes, true);
        }
        Rlgl.EnableVertexBuffer(_vbo);
        fixed (Matrix4x4* m = worlds) Rlgl.UpdateVertexBuffer(_vbo, m, count * MatrixBytes, 0);
        // Several groups share a mesh's vertex array (one mesh, several materials): point it at this group's matrices each time.
        uint at = (uint)locs[(int)ShaderLocationIndex.MatrixModel];
        for (uint i = 0; i < 4; i++)
        {
            Rlgl.EnableVertexAttribute(at + i);
            Rlgl.SetVertexAttribute(at + i, 4, Float, false, MatrixBytes, (int)(i * 16));
            Rlgl.SetVertexAttributeDivisor(at + i, 1);
        }
        Rlgl.DisableVertexBuffer();

        var texture = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture.Id);
        int slot = 0;
        if (locs[(int)ShaderLocationIndex.MapAlbedo] != -1) Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(view, projection));
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);

        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
        _capacity = 0;
    }
}
