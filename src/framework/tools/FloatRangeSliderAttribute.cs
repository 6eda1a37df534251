namespace ZamoGames.Tools;

/// <summary>The bounds of the two-handled slider that edits a min/max pair; a max below the min is raised to it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class FloatRangeSliderAttribute : Attribute
{
    public FloatRangeSliderAttribute(float min, float max)
    {
        Min = min;
        Max = max < min ? min : max;
    }

    public float Min { get; private set; }
    public float Max { get; private set; }
}
