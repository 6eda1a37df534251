/*
 * Checks when DebugDraw records shapes, how long they last and how components that draw their own
 * aids are called. Frames take 0.1 s, and the expected lifetimes depend on that.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Platform.Tests;

public class DebugDrawTests : IDisposable
{
    readonly HeadlessRunner _run = new(frameTime: 0.1f);
    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Logs each call, then sets the shared colour and matrix without putting them back, so a test
    /// can see whether its caller does.
    /// </summary>
    sealed class Aid : Component, IDebugShapes
    {
        public readonly List<bool> Calls = new();
        public void DrawDebugShapes(bool selected)
        {
            Calls.Add(selected);
            DebugDraw.Color = Color.Red;
            DebugDraw.Matrix = Node.LocalToWorld;
            DebugDraw.DrawWireCube(Vector3.Zero, Vector3.One);
        }
    }

    [Fact]
    public void Shapes_AreRecordedOnlyWhileOn_AndLastTheirFrameOrTheirTime()
    {
        // Drawing is still off here, so the line is dropped, not kept until drawing is enabled.
        DebugDraw.DrawLine(Vector3.Zero, Vector3.One);
        Assert.Empty(DebugDraw.Shapes);

        DebugDraw.Enabled = true;
        DebugDraw.Color = Color.Yellow;
        DebugDraw.DrawSphere(Vector3.One, 2f);
        DebugDraw.DrawLine(Vector3.Zero, Vector3.UnitX, Color.Red, duration: 0.25f);
        var shapes = DebugDraw.Shapes;
        Assert.Equal(2, shapes.Count);
        Assert.Equal(new DebugShape(DebugShapeKind.Sphere, Vector3.One, default, 2f, Color.Yellow, Matrix4x4.Identity), shapes[0]);

        // After 0.1 s the sphere, which has no duration, is gone and the 0.25 s line remains.
        // Three more steps make 0.4 s and end the line too.
        _run.Step();
        Assert.Equal(DebugShapeKind.Line, Assert.Single(DebugDraw.Shapes).Kind);
        _run.Step(3);
        Assert.Empty(DebugDraw.Shapes);
    }

    [Fact]
    public void Aids_DrawEveryFrameWhileOn_InTheirOwnSpace_SelectedWhenTheirObjectIs()
    {
        var aid = new SceneObject("marker").AddComponent<Aid>();
        aid.Node.Position = new Vector3(5, 0, 0);
        _run.Step();
        Assert.Empty(aid.Calls);

        DebugDraw.Enabled = true;
        _run.Step();
        DebugDraw.Selected = aid.Object;
        _run.Step();

        Assert.Equal(new[] { false, true }, aid.Calls);
        // Two frames drew a cube but only the latest is kept. A is its centre in the aid's own
        // space, and the recorded matrix carries it to x = 5.
        var cube = Assert.Single(DebugDraw.Shapes);
        Assert.Equal(new Vector3(5, 0, 0), Vector3.Transform(cube.A, cube.Transform));
        Assert.Equal(Color.White, DebugDraw.Color); // the aid's colour and matrix do not leak out
    }
}
