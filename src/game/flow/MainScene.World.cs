/*
 * Builds the surroundings of play as template objects: the camera with its follower and
 * look-ahead, the sun, and the play area with its border markers, sea and debris trigger. Numbers
 * come from the tuning, except the sea's margin and depth and the sun's angle. BuildCamera has to
 * run before BuildCameraLead, which needs the follower it returns.
 */
using System.Numerics;
using Skyraid.Platform;

public sealed partial class MainScene
{
    /// <summary>How far the sea reaches beyond the play area on every side.</summary>
    const float SeaMargin = 200f;
    /// <summary>Depth of the debris trigger's top below the sea surface.</summary>
    const float SeaTriggerDepth = 2f;

    static SimpleCameraFollower BuildCamera(Node parent, CameraTuning tuning, Node target)
    {
        var obj = new SceneObject("Main Camera", parent) { Tag = Camera.MainCameraTag };
        // Adds the offset to the target's local position, so the camera starts in its follow
        // position only if both nodes share a parent space.
        obj.Node.LocalPosition = target.LocalPosition + tuning.Offset;
        obj.Node.LocalRotation = Maths.Euler(new Vector3(tuning.Pitch, 0, 0));
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = tuning.FieldOfView;
        camera.BackgroundColor = Palette.Sky;
        var follower = obj.AddComponent<SimpleCameraFollower>();
        follower.Target = target;
        follower.Offset = tuning.Offset;
        follower.SmoothTime = tuning.SmoothTime;
        return follower;
    }

    static void BuildLight(Node parent)
    {
        var sun = new SceneObject("Sun", parent);
        sun.Node.LocalRotation = Maths.Euler(new Vector3(50, -30, 0));
        SceneLook.Apply(sun.AddComponent<Light>());
    }

    /// <summary>The four border markers, the sea and, under its surface, the trigger that removes debris.</summary>
    static Environment BuildPlayArea(Node parent, PlayAreaTuning tuning)
    {
        var obj = new SceneObject("Environment", parent);
        var environment = obj.AddComponent<Environment>();
        // Each marker carries its limit on one axis and leaves the others at 0.
        environment._leftBorder = Marker("LeftBorder", obj.Node, new Vector3(tuning.Left, 0, 0));
        environment._rightBorder = Marker("RightBorder", obj.Node, new Vector3(tuning.Right, 0, 0));
        environment._backBorder = Marker("BackBorder", obj.Node, new Vector3(0, 0, tuning.Back));
        environment._frontBorder = Marker("FrontBorder", obj.Node, new Vector3(0, 0, tuning.Front));

        // The margin counts twice, once per side: left -100 and right 100 give a width of 200 +
        // 400 = 600.
        var size = new Vector2(tuning.Right - tuning.Left + 2 * SeaMargin, tuning.Front - tuning.Back + 2 * SeaMargin);
        // The midpoint keeps the sea even around borders that are not symmetric about 0.
        var centre = new Vector3((tuning.Left + tuning.Right) / 2, 0, (tuning.Back + tuning.Front) / 2);
        SeaModel.Build(obj.Node, size, centre);

        // PlayDebugShapes recognises the sea's trigger by this layer.
        var sea = new SceneObject("SeaTrigger", obj.Node) { Layer = Layers.Water };
        // The 5 is half the box's height of 10, so the top lies SeaTriggerDepth below the surface
        // and the bottom 12 below; change both numbers together.
        sea.Node.LocalPosition = centre + new Vector3(0, SeaModel.Level - SeaTriggerDepth - 5, 0);
        var volume = sea.AddComponent<BoxCollider>();
        volume.Size = new Vector3(size.X, 10, size.Y);
        volume.IsTrigger = true;
        sea.AddComponent<SeaTrigger>();
        return environment;
    }

    static Node Marker(string name, Node parent, Vector3 position)
    {
        var marker = new SceneObject(name, parent);
        marker.Node.LocalPosition = position;
        return marker.Node;
    }

    /// <summary>The camera's look-ahead along the aircraft's heading.</summary>
    static void BuildCameraLead(Node parent, SimpleCameraFollower follower, Node aircraft, CameraLeadTuning tuning)
    {
        var lead = new SceneObject("CameraLead", parent).AddComponent<CameraLead>();
        lead._follower = follower;
        lead._aircraft = aircraft;
        lead._tuning = tuning;
    }
}
