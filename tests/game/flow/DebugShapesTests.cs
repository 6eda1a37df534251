/*
 * Runs a two-target level with debug drawing off and then on, and looks for the expected shapes by
 * colour, kind and position. Drawing is switched through a static flag, and the shapes are read
 * after a further step has filled the list.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

public class DebugShapesTests
{
    [Fact]
    public void F3_ShowsTheCollidersTriggersBordersAndTheBombAimOfTheRunningGame()
    {
        using var game = new FlowFixture(1, 2);
        game.Run.Step(3);
        Assert.Empty(DebugDraw.Shapes);

        DebugDraw.Enabled = true;
        game.Run.Step();
        // Copied to a list, so the checks below look at one frame's shapes.
        var shapes = DebugDraw.Shapes.ToList();
        Assert.Contains(shapes, s => s.Color == PlayDebugShapes.SolidColor && s.Kind == DebugShapeKind.WireCube);  // units
        Assert.Contains(shapes, s => s.Color == PlayDebugShapes.TriggerColor);                                  // the stage zone
        Assert.Contains(shapes, s => s.Color == PlayDebugShapes.SeaColor);

        var env = game.Scene.Environment;
        // The border is drawn at the aircraft's height, so the expected corner takes Y from the
        // aircraft and X and Z from the environment.
        var corner = new Vector3(env.LeftBorder, game.Scene.Aircraft.Node.Position.Y, env.BackBorder);
        Assert.Contains(shapes, s => s.Color == PlayDebugShapes.BorderColor && s.A == corner);

        // The aim sits on the ground straight below the aircraft.
        var aim = Assert.Single(shapes, s => s.Color == PlayDebugShapes.AimColor && s.Kind == DebugShapeKind.WireSphere);
        var below = game.Scene.Aircraft.Node.Position;
        Assert.Equal(below.X, aim.A.X, 3);
        Assert.Equal(below.Z, aim.A.Z, 3);
        // Repeats the aim's downward search independently; triggers are left out so that a stage
        // zone cannot stand in for the ground.
        Assert.True(Physics.RayCast(below, -Maths.Up, out var ground, 500, Layers.GroundMask, hitTriggers: false));
        Assert.Equal(ground.Point.Y, aim.A.Y, 3);
        // The flag is static and outlives this fixture, so it is put back for later tests.
        DebugDraw.Enabled = false;
    }
}
