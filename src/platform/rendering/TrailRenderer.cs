using System.Numerics;

namespace Skyraid.Platform;

/// <summary>
/// A ribbon along the recent path of its node: a point is laid whenever the node has moved
/// <see cref="MinVertexDistance"/> from the last one, and points fade out after <see cref="Time"/> seconds.
/// With <see cref="Emitting"/> off no new points are laid and the ribbon runs out; switching the renderer or its
/// object off clears it, so a teleport while off draws no streak.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    public float Time = 0.5f;
    public float MinVertexDistance = 0.1f;
    public float StartWidth = 0.25f, EndWidth;
    public Color StartColor = Color.White, EndColor = Color.White.WithAlpha(0f);
    public bool Emitting = true;

    // A point is laid at most once a frame: a trail's life at 60 frames a second, and a few over, is what it
    // holds at once in steady play. The lists are taken when the first point is laid, so a trail that never
    // emits holds none.
    const int MinPoints = 16, FramesPerSecond = 60, SparePoints = 3;
    Vector3[] _positions = [];
    float[] _born = [];
    int _start, _count;
    bool _headLive;

    /// <summary>Points of the ribbon, oldest first; the newest follows the node while emitting.</summary>
    public int PointCount => _count;

    public Vector3 GetPosition(int i) => _positions[(_start + i) % _positions.Length];

    /// <summary>Age of a point as a share of <see cref="Time"/>: 0 new, 1 gone.</summary>
    public float GetAge(int i)
    {
        float life = Time > 0 ? Time : 1e-6f;
        return Maths.Clamp01((Platform.Time.GameTime - _born[(_start + i) % _born.Length]) / life);
    }

    /// <summary>Width and colour at an age share (0 head, 1 tail).</summary>
    public float WidthAt(float age) => Maths.LerpUnclamped(StartWidth, EndWidth, age);
    public Color ColorAt(float age) => Color.Lerp(StartColor, EndColor, age);

    public void Clear()
    {
        _start = _count = 0;
        _headLive = false;
    }

    public override Bounds Bounds
    {
        get
        {
            if (_count == 0) return new Bounds(Node.Position, default);
            var b = new Bounds(GetPosition(0), default);
            for (int i = 1; i < _count; i++) b.Encapsulate(GetPosition(i));
            b.Extents += new Vector3(MathF.Max(StartWidth, EndWidth) * 0.5f);
            return b;
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Clear();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Clear();
    }

    /// <summary>Once a frame, after the frame's movement.</summary>
    internal void Advance()
    {
        float now = Platform.Time.GameTime;
        while (_count > 0 && now - _born[_start] >= Time)
        {
            _start = (_start + 1) % _positions.Length;
            _count--;
        }
        if (_count == 0) _headLive = false;
        if (!Emitting)
        {
            _headLive = false;
            return;
        }
        var p = Node.Position;
        if (_headLive)
        {
            // The head follows the node until it is far enough from the point before it to stay.
            int head = (_start + _count - 1) % _positions.Length;
            _positions[head] = p;
            _born[head] = now;
            if (_count >= 2 && Vector3.DistanceSquared(p, GetPosition(_count - 2)) < MinVertexDistance * MinVertexDistance) return;
        }
        Push(p, now);
        _headLive = true;
    }

    void Push(Vector3 p, float now)
    {
        if (_count == _positions.Length) Grow();
        int i = (_start + _count) % _positions.Length;
        _positions[i] = p;
        _born[i] = now;
        _count++;
    }

    // A missile's or a coin's trail takes the points its life needs and goes with it: the lists of trails gone
    // are kept for the next ones, so the trails of a combat take no new ones once the first have gone. Each run keeps its own,
    // for runs side by side, and a new run starts with none.
    sealed class FreeListsOfRun
    {
        public readonly Stack<(Vector3[] Positions, float[] Born)>?[] Lists = new Stack<(Vector3[], float[])>?[32];
    }

    Stack<(Vector3[] Positions, float[] Born)>?[] FreeLists => (Object.Engine?.Context ?? RunContext.Current).Local<FreeListsOfRun>().Lists;

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        GiveBack();
        _positions = [];
        _born = [];
        _start = _count = 0;
        _headLive = false;
    }

    /// <summary>The points a trail of this life holds at once, as a power of two (the sizes the free lists keep).</summary>
    internal int PlannedPoints()
    {
        float frames = MathF.Min(Math.Max(Time, 0f) * FramesPerSecond, 1 << 16);
        return (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(MinPoints, (int)MathF.Ceiling(frames) + SparePoints));
    }

    void Grow()
    {
        int size = _positions.Length == 0 ? PlannedPoints() : _positions.Length * 2;
        var free = FreeLists[System.Numerics.BitOperations.Log2((uint)size)];
        var (pos, born) = free is { Count: > 0 } ? free.Pop() : (new Vector3[size], new float[size]);
        for (int i = 0; i < _count; i++)
        {
            pos[i] = _positions[(_start + i) % _positions.Length];
            born[i] = _born[(_start + i) % _born.Length];
        }
        GiveBack();
        _positions = pos;
        _born = born;
        _start = 0;
    }

    // Every size a trail grew through goes back, so the next trail grows through the same ones.
    void GiveBack()
    {
        if (_positions.Length == 0) return;
        (FreeLists[System.Numerics.BitOperations.Log2((uint)_positions.Length)] ??= new(64)).Push((_positions, _born));
    }
}
