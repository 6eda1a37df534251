/// <summary>When a debug aid draws: never, only for the selected object, or always.</summary>
public enum GizmosDrawMode { None = 0, Selected = 1, Always = 2 }

/// <summary>Which collider shape a visualiser draws.</summary>
public enum ColliderType { Box = 0, Sphere = 1 }
