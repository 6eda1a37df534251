using System.Numerics;
using Raylib_cs;
using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>
/// The debug shapes recorded this frame (F3 switches them on), drawn over the world without culling or depth test, so
/// what lies under the ground or the sea (the sea's debris trigger) still shows.
/// </summary>
static class DebugPass
{
    public static void Draw()
    {
        var shapes = DebugDraw.Shapes;
        if (shapes.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        foreach (var s in shapes)
        {
            var color = LitShaders.ToRaylib(s.Color);
            bool placed = !s.Transform.IsIdentity;
            if (placed)
            {
                Rlgl.PushMatrix();
                Rlgl.MultMatrixf(Matrix4x4.Transpose(s.Transform));
            }
            switch (s.Kind)
            {
                case DebugShapeKind.Line: Raylib.DrawLine3D(s.A, s.B, color); break;
                case DebugShapeKind.WireCube: Raylib.DrawCubeWires(s.A, s.B.X, s.B.Y, s.B.Z, color); break;
                case DebugShapeKind.Cube: Raylib.DrawCube(s.A, s.B.X, s.B.Y, s.B.Z, color); break;
                case DebugShapeKind.WireSphere: Raylib.DrawSphereWires(s.A, s.Radius, 8, 12, color); break;
                default: Raylib.DrawSphereEx(s.A, s.Radius, 8, 12, color); break;
            }
            if (placed) Rlgl.PopMatrix();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }
}
