using System.Numerics;

/// <summary>A box turned by <see cref="orientation"/> around <see cref="center"/>; <see cref="size"/> holds the full edge lengths.</summary>
public struct OrientedBoundingBox
{
    public Quaternion orientation;
    public Vector3 center;
    public Vector3 size;

    public OrientedBoundingBox(Quaternion orientation, Vector3 center, Vector3 size)
    {
        this.orientation = orientation;
        this.center = center;
        this.size = size;
    }
}

public interface IOBBProvider
{
    OrientedBoundingBox GetOBB();
}
