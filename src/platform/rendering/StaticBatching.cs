using System.Numerics;

namespace Skyraid.Platform;

/// <summary>
/// Merges the still geometry under a node (islands, hills, props that never move) into one mesh per material,
/// so it draws in a few calls. The originals stay in the scene with their renderers switched off.
/// </summary>
public static class StaticBatching
{
    public static List<MeshRenderer> Combine(SceneObject root)
    {
        var renderers = root.GetComponentsInChildren<MeshRenderer>();
        if (!Matrix4x4.Invert(root.Node.LocalToWorld, out var toRoot)) toRoot = Matrix4x4.Identity;
        var groups = new Dictionary<Material, List<(Mesh, Matrix4x4, Color)>>(ReferenceEqualityComparer.Instance);
        var order = new List<Material>();
        foreach (var r in renderers)
        {
            var material = r.DrawMaterial;
            if (!r.Enabled || r.Mesh == null || material == null) continue;
            if (!groups.TryGetValue(material, out var parts))
            {
                groups[material] = parts = new();
                order.Add(material);
            }
            parts.Add((r.Mesh, r.Node.LocalToWorld * toRoot, Color.White));
            r.Enabled = false;
        }
        var made = new List<MeshRenderer>();
        foreach (var material in order)
            foreach (var mesh in MeshBuilder.Merge(groups[material], $"{root.Name} {material.Name}"))
            {
                var o = new SceneObject("Static batch " + made.Count, root.Node) { Layer = root.Layer };
                var r = o.AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                r.SharedMaterial = material;
                made.Add(r);
            }
        return made;
    }
}
