/*
 * Measures the game's built art instead of comparing pictures: bounds, node positions, vertex
 * colours and pixel alpha are held against limits the game relies on. Tests that create scene
 * objects open a HeadlessRunner first and keep it until they end; the others read meshes and
 * textures straight from the model classes. A limit that fails mostly names the mesh, texture or
 * step at fault.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Desktop.Tests;

public class ArtTests
{
    /// <summary>
    /// Averages red, green and blue over the texture to a share of full brightness; the fourth byte
    /// of a pixel, alpha, is skipped. One pure red pixel gives 255 / (1 * 3 * 255) = 0.33. A
    /// texture without pixels would give NaN, which fails the comparisons below.
    /// </summary>
    static float MeanBrightness(Texture t)
    {
        double sum = 0;
        for (int i = 0; i < t.Pixels.Length; i += 4) sum += t.Pixels[i] + t.Pixels[i + 1] + t.Pixels[i + 2];
        return (float)(sum / (t.Pixels.Length / 4 * 3 * 255.0));
    }

    [Fact]
    public void Bomber_HasItsMovingParts_AndDamageTexturesDarkenStepByStep()
    {
        using var runner = new HeadlessRunner();
        var container = new SceneObject("Visual").Node;
        var parts = BomberModel.Build(container);

        Assert.Same(container, parts.Root.Parent);
        Assert.True(parts.Propeller.Position.Z > 1f, "the propeller sits on the nose (+z)");
        Assert.Equal(2, parts.WingTips.Length);
        // Equal to three decimals with the sign turned round: the tips mirror each other across
        // the fuselage, so moving one means moving both.
        Assert.Equal(-parts.WingTips[0].LocalPosition.X, parts.WingTips[1].LocalPosition.X, 3);
        Assert.True(parts.WingTips[0].LocalPosition.X < 0, "left tip first");
        Assert.NotEmpty(parts.BombPoints);
        Assert.All(parts.BombPoints, p => Assert.True(p.LocalPosition.Y < 0, "bombs leave under the belly"));
        var body = Assert.Single(parts.BodyRenderers);
        Assert.Same(BomberModel.DamageTextures[0], body.DrawMaterial!.MainTexture);

        Assert.Equal(5, BomberModel.DamageTextures.Count);
        var brightness = BomberModel.DamageTextures.Select(MeanBrightness).ToArray();
        // The margin of 0.01 is about 2.5 of 255 levels on average, so two steps that differ by
        // mere noise fail.
        for (int i = 1; i < 5; i++) Assert.True(brightness[i] < brightness[i - 1] - 0.01f, $"step {i} is not darker than step {i - 1}");
    }

    [Fact]
    public void UnitsAndWrecks_StandOnTheGround_WithinTheirFootprint()
    {
        // Walks the enum itself, so a newly added kind is checked too and needs a mesh, a wreck
        // mesh and a size.
        foreach (var kind in Enum.GetValues<ArmyUnitKind>())
            foreach (var mesh in new[] { ArmyUnitModel.Mesh(kind), ArmyUnitModel.WreckMesh(kind) })
            {
                var b = mesh.Bounds;
                var size = ArmyUnitModel.Size(kind);
                Assert.True(mesh.TriangleCount > 10, $"{mesh.Name} is empty");
                Assert.InRange(b.Min.Y, -0.1f, 0.1f);   // rubble may sink a little into the ground
                // The longer side limits both axes: a unit 2 wide and 3 long may spread 3 * 1.3 =
                // 3.9 either way.
                float reach = MathF.Max(size.X, size.Z) * 1.3f;   // a wreck's scorch mark may reach past the unit
                Assert.True(b.Size.X <= reach && b.Size.Z <= reach, $"{mesh.Name} spills out of its footprint: {b.Size}");
                Assert.True(b.Max.Y <= 2.2f, $"{mesh.Name} reaches up to {b.Max.Y}, into the flight path");
            }
    }

    [Fact]
    public void GuidedAndUnguidedMissiles_LookDifferent()
    {
        var guided = MissileModel.Mesh(true);
        var unguided = MissileModel.Mesh(false);
        Assert.True(guided.Bounds.Size.Z > unguided.Bounds.Size.Z * 1.2f, "guided missiles are longer");
        Assert.Contains(Palette.MissileGuided, guided.Colors);
        Assert.DoesNotContain(Palette.MissileGuided, unguided.Colors);
    }

    [Fact]
    public void Island_IsFlatInTheMiddle_RisesOnHills_AndSinksUnderTheSeaPastTheCoast()
    {
        var shape = new IslandShape { HalfSize = new Vector2(20, 30) };
        shape.Hills.Add((new Vector2(10, 15), 6, 3));
        Assert.InRange(IslandModel.HeightAt(shape, 0, 0), -0.2f, 0.2f);
        Assert.True(IslandModel.HeightAt(shape, 10, 15) > 2.5f);
        // With a half length of 30, z = 45 lies 15 past the coast, where the ground must already
        // be below the water.
        Assert.True(IslandModel.HeightAt(shape, 0, 45) < SeaModel.Level);

        using var runner = new HeadlessRunner();
        var parts = IslandModel.Build(new SceneObject("Level").Node, shape);
        Assert.Equal(Layers.Ground, parts.Root.Object.Layer);
        Assert.Same(ArtMaterials.Ground, parts.Ground.SharedMaterial);
        var collider = parts.ColliderMesh.Bounds;
        Assert.True(collider.Size.X >= 40 && collider.Size.Z >= 60, $"the collider does not cover the island: {collider.Size}");
        // The grass faces up.
        Assert.True(parts.Ground.Mesh!.Normals.Average(n => n.Y) > 0.8f);
    }

    [Fact]
    public void HudTextures_HaveTransparentCornersAndOpaqueMiddles()
    {
        foreach (var t in new[] { ArtTextures.Button, ArtTextures.Panel, ArtTextures.RoundButton, ArtTextures.JoystickKnob, ArtTextures.StageCleared, ArtTextures.CoinIcon })
        {
            // One corner pixel stands for the corners; it must be fully clear, or a box would show
            // around the rounded shape.
            Assert.Equal(0, t.GetPixel(0, 0).A);
            Assert.True(t.GetPixel(t.Width / 2, t.Height / 2).A > 0.5f, $"{t.Name} is empty in the middle");
        }
        Assert.NotEmpty(Palette.GroundColors);
    }
}
