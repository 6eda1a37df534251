namespace ZamoGames.Tools.FieldInjection;

/// <summary>
/// Marks a field (a single reference, an array or a list) whose references the field injector gathers when the
/// template holding it is built, instead of their being wired by hand.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class InjectFieldAttribute : Attribute
{
    readonly From _from;
    readonly bool _activeFieldsOnly;

    public InjectFieldAttribute(From from, bool activeFieldsOnly)
    {
        _from = from;
        _activeFieldsOnly = activeFieldsOnly;
    }

    public InjectFieldAttribute() : this(From.Self, false) { }

    public From From => _from;

    /// <summary>Take only objects that are active in the hierarchy.</summary>
    public bool ActiveFieldsOnly => _activeFieldsOnly;
}
