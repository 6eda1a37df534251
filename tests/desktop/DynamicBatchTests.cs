using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Desktop.Tests;

public class DynamicBatchTests
{
    /// <summary>
    /// Shattering makes new meshes all through a combat: once the corners of the pieces gone have been let go, a new
    /// piece's corners go into their room, and gathering it allocates nothing.
    /// </summary>
    [Fact]
    public void ANewMeshesCorners_TakeTheRoomOfMeshesNoLongerDrawn()
    {
        var batch = new DynamicBatch();
        var first = Enumerable.Range(0, 20).Select(_ => MeshBuilder.Sphere(0.3f, 5, 3)).ToList();
        var next = Enumerable.Range(0, 20).Select(_ => MeshBuilder.Sphere(0.3f, 5, 3)).ToList();
        DynamicBatch.ForgetIdleCorners(0);
        foreach (var m in first) batch.Add(m, Matrix4x4.CreateTranslation(1, 0, 0));
        batch.Discard();
        Assert.Equal(20, DynamicBatch.KeptMeshes);
        DynamicBatch.ForgetIdleCorners(0);
        Assert.Equal(0, DynamicBatch.KeptMeshes);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var m in next) batch.Add(m, Matrix4x4.CreateTranslation(2, 0, 0));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(20 * next[0].Triangles.Length, batch.VertexCount);
        Assert.Equal(0, allocated);
        batch.Discard();
        DynamicBatch.ForgetIdleCorners(0);
    }
}

public class DynamicBatchWindowTests
{
    /// <summary>Props that stay where they are cost no upload a frame; one that moves makes its batch upload again, and is drawn where it went.</summary>
    [WindowFact]
    public void ABatchThatHoldsWhatIsGathered_IsDrawnWithoutUploading_UntilAPieceMoves()
    {
        WindowShot.InWindow(Palette.Sky, (host, engine) =>
        {
            var camera = new SceneObject("Camera") { Tag = Platform.Camera.MainCameraTag };
            camera.AddComponent<Platform.Camera>();
            camera.Node.Position = new Vector3(0, 0, -6);
            var red = new Platform.Material("Red") { Unlit = true, Color = new Platform.Color(1, 0, 0, 1) };
            var pieces = new List<SceneObject>();
            for (int i = 0; i < 3; i++)
            {
                var o = new SceneObject("Piece");
                o.Node.Position = new Vector3(i - 1, 0, 0);
                var r = o.AddComponent<MeshRenderer>();
                r.Mesh = MeshBuilder.Sphere(0.3f, 5, 3);   // a mesh each: gathered into the material's batch
                r.SharedMaterial = red;
                pieces.Add(o);
            }
            for (int i = 0; i < 3; i++) host.Frame(engine);
            int uploads = DynamicBatch.Uploads;
            for (int i = 0; i < 5; i++) host.Frame(engine);
            Assert.Equal(uploads, DynamicBatch.Uploads);

            pieces[0].Node.Position = new Vector3(-2.2f, 1.5f, 0);
            var image = WindowShot.Take(host, engine, "moved.png");
            try
            {
                Assert.True(DynamicBatch.Uploads > uploads, "the moved piece was drawn from the old upload");
                // The moved piece shows in the upper band of the screen, where nothing was before.
                Assert.True(WindowShot.CountPixels(image, 0.0f, 0.45f, c => c.R > 200 && c.G < 60) > 20, "the moved piece is not drawn where it went");
            }
            finally { Raylib_cs.Raylib.UnloadImage(image); }
        });
    }
}
