using System.Numerics;
using Skyraid.Platform;
using Skyraid.Window;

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
        var batch = new DynamicBatch(new RenderOptions());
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

    /// <summary>
    /// A coin or a missile brings a material, and so a batch, of its own: what a batch gathers is lent until it is
    /// drawn, so a new batch gathers into the lists an earlier one gave back, growing ones included.
    /// </summary>
    [Fact]
    public void ANewBatch_GathersIntoListsAnEarlierBatchGaveBack()
    {
        var meshes = Enumerable.Range(0, 60).Select(_ => MeshBuilder.Sphere(0.3f, 5, 3)).ToList();
        DynamicBatch.ForgetIdleCorners(0);
        var earlier = new DynamicBatch(new RenderOptions());
        foreach (var m in meshes) earlier.Add(m, Matrix4x4.CreateTranslation(1, 0, 0));
        earlier.Discard();
        var next = new DynamicBatch(new RenderOptions());

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var m in meshes) next.Add(m, Matrix4x4.CreateTranslation(1, 0, 0));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(next.VertexCount > 1024, "the gathering outgrows the smallest lists");
        Assert.Equal(60 * meshes[0].Triangles.Length, next.VertexCount);
        Assert.Equal(0, allocated);
        next.Discard();
        DynamicBatch.ForgetIdleCorners(0);
    }
}
