using Skyraid.Platform;

/// <summary>A trigger volume under the sea surface: debris falling into it is removed, anything else is left alone.</summary>
public sealed class SeaTrigger : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.GetComponent<ExplodedPart>() != null) Destroy(other.Object);
    }
}
