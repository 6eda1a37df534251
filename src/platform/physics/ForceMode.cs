namespace Skyraid.Platform;

/// <summary>
/// How a force is applied: <see cref="Force"/> (mass-dependent, over the step), <see cref="Acceleration"/>
/// (over the step, ignoring mass), <see cref="Impulse"/> (at once, mass-dependent) and
/// <see cref="VelocityChange"/> (at once, ignoring mass).
/// </summary>
public enum ForceMode { Force, Impulse, VelocityChange, Acceleration }
