namespace ZamoGames.Tools;

/// <summary>
/// Offers a component's method as a button of the debug panel (F2 in the window) and to <c>--invoke Type.Method</c>,
/// called with the preset arguments given here; without any, parameters take their defaults (or zero).
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ExposeMethodInEditorAttribute : Attribute
{
    readonly bool _isValueChange;
    readonly bool _isForceExecuteInEditMode;
    readonly IReadOnlyList<object> _parameterValues;

    public ExposeMethodInEditorAttribute(bool isValueChange = false, bool isForceExecuteInEditMode = false,
        params object[] parameterValues)
    {
        _isValueChange = isValueChange;
        _isForceExecuteInEditMode = isForceExecuteInEditMode;
        _parameterValues = Array.AsReadOnly(parameterValues ?? Array.Empty<object>());
    }

    public ExposeMethodInEditorAttribute(params object[] parameterValues) : this(false, false, parameterValues) { }

    /// <summary>A flag for tooling that redraws after the call; the panel ignores it.</summary>
    public bool IsValueChange => _isValueChange;

    /// <summary>The method may run while the game is not playing (from the panel it always plays).</summary>
    public bool IsForceExecuteInEditMode => _isForceExecuteInEditMode;

    public IReadOnlyList<object> ParameterValues => _parameterValues;
}
