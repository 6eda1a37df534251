/*
 * Registers two engine benchmarks with BenchMain, each on a HeadlessRunner of its own. The first
 * steps a scene in which 2000 objects each turn a little per frame. The second copies one linked
 * template again and again and keeps the copies in a list.
 */
using Skyraid.Platform;

namespace Skyraid.Bench;

public static class EngineBenches
{
    sealed class Spinner : Component
    {
        public float Speed = 30f;
        protected override void OnUpdate() => Node.LocalRotation *= Maths.AngleAxis(Speed * Time.DeltaTime, Maths.Up);
    }

    sealed class Marker : Component
    {
        public Marker? Link;
        public float Value = 1f;
    }

    public static void RegisterAll()
    {
        BenchMain.Register("engine: frame, 2000 objects with per-frame work", () =>
        {
            using var run = new HeadlessRunner();
            for (int i = 0; i < 2000; i++) new SceneObject("o" + i).AddComponent<Spinner>();
            run.Step(2);
            return BenchMain.Measure(() => run.Step(), 100, 2000);
        });
        BenchMain.Register("engine: instantiate a 300-node template", () =>
        {
            using var run = new HeadlessRunner();
            var root = SceneObject.CreateTemplate("level");
            Marker? prev = null;
            for (int i = 0; i < 299; i++)
            {
                // The first 20 nodes hang from the root, so GetChild(i % 20) has a target from i =
                // 20 on; node 45 goes under child 5. With the root that makes 300 nodes, three
                // levels deep.
                var parent = i < 20 ? root.Node : root.Node.GetChild(i % 20);
                var child = new SceneObject("n" + i, parent);
                var m = child.AddComponent<Marker>();
                m.Link = prev;
                prev = m;
            }
            var copies = new List<SceneObject>();
            var r = BenchMain.Measure(() => copies.Add(Component.Instantiate(root)), 20, 200);
            return r;
        });
    }
}
