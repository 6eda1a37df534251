namespace Skyraid.Window;

/// <summary>
/// What the window holds on the native side for drawing and sound: GPU copies of meshes and textures, instancing
/// groups, dynamic batches (those of materials drawn lately and idle ones kept for reuse) with their vertex buffers,
/// and loaded sounds. A level that goes must take its share with it.
/// </summary>
public readonly record struct GpuCensus(int Meshes, int Textures, int Batches, int DynamicBatches, int DynamicBuffers, int DynamicBufferVertices, int Sounds)
{
    public override string ToString() =>
        $"gpu meshes {Meshes}, textures {Textures}, instancing groups {Batches}, dynamic batches {DynamicBatches} ({DynamicBuffers} buffers for {DynamicBufferVertices} vertices), sounds {Sounds}";
}
