using System.Globalization;
using System.Reflection;
using System.Runtime.ExceptionServices;
using Skyraid.Platform;

namespace ZamoGames.Tools;

/// <summary>A method of a scene component offered to developers, with the arguments its marker presets.</summary>
public sealed record ExposedMethod(Component Component, MethodInfo Method, ExposeMethodInEditorAttribute Marker)
{
    public string Label => Component.GetType().Name + "." + Method.Name;

    /// <summary>
    /// The preset values converted to the parameter types (3.0 runs a float parameter as 3); without presets,
    /// each parameter's default, or zero. Presets that do not match the parameters are refused, saying how; the
    /// callers put the method's name in front.
    /// </summary>
    public object?[] Arguments()
    {
        var parameters = Method.GetParameters();
        var presets = Marker.ParameterValues;
        if (presets.Count == 0)
            return Array.ConvertAll(parameters, p => p.HasDefaultValue ? p.DefaultValue : Zero(p.ParameterType));
        if (presets.Count != parameters.Length)
            throw new InvalidOperationException(
                $"it takes {parameters.Length} argument{(parameters.Length == 1 ? "" : "s")} but its marker presets {presets.Count}");
        var arguments = new object?[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            var type = parameters[i].ParameterType;
            try
            {
                // Markers can only hold constants: an enum parameter takes its number.
                arguments[i] = type.IsEnum
                    ? Enum.ToObject(type, presets[i])
                    : Convert.ChangeType(presets[i], type, CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or ArgumentException)
            {
                throw new InvalidOperationException(
                    $"the preset {presets[i]} does not fit the parameter {parameters[i].Name} ({parameters[i].ParameterType.Name})");
            }
        }
        return arguments;
    }

    /// <summary>Runs the method; its own failure comes out as thrown, not wrapped.</summary>
    public void Invoke()
    {
        var arguments = Arguments();
        try { Method.Invoke(Component, arguments); }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    static object? Zero(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;
}
