/*
 * Turns five fields into a dictionary of strings and back, keyed by the names of the fields
 * themselves. The two debug panel buttons call the inherited Save and Load, while the two
 * overrides supply and take in the states. Both overrides must agree on each key and on the kind
 * of conversion, single value or collection, so a new saved field needs a line in both.
 */
using System.Numerics;
using Skyraid.Platform;
using ZamoGames.Tools;

namespace ZamoGames.Serialization.Demo;

/// <summary>The reference serializable component: one field of each common kind, one field it does not save.</summary>
public class DemoComponent : SerializableComponent
{
    [PrefsValue, SceneData] float _floatFiled;
    [PrefsValue, SceneData] int _intFiled;
    [PrefsValue, SceneData] string? _stringFiled = "Default Value";
    [PrefsValue, SceneData] Vector3[] _vectorsArrayFiled = [];
    [PrefsValue, SceneData] List<Color> _colorsListFiled = new();
    /// <summary>
    /// Has no PrefsValue mark and no entry in either override, so the dictionary never carries it.
    /// </summary>
    [SceneData] string _notSerializableField = "Default Value";

    public float FloatField { get => _floatFiled; set => _floatFiled = value; }
    public int IntField { get => _intFiled; set => _intFiled = value; }
    public string? StringField { get => _stringFiled; set => _stringFiled = value; }
    public Vector3[] VectorsArrayField { get => _vectorsArrayFiled; set => _vectorsArrayFiled = value; }
    public List<Color> ColorsListField { get => _colorsListFiled; set => _colorsListFiled = value; }
    public string NotSerializableField { get => _notSerializableField; set => _notSerializableField = value; }

    [ExposeMethodInEditor]
    public void SaveDemo() => Save(true);
    [ExposeMethodInEditor]
    public void LoadDemo() => Load();

    /// <summary>
    /// The keys come from nameof, so renaming a field also changes its key, and a state stored
    /// under the old name is no longer found.
    /// </summary>
    public override StatesDictionary GetSerializableStates() => new()
    {
        { nameof(_floatFiled), SerializationUtils.FromObjectToString(_floatFiled) },
        { nameof(_intFiled), SerializationUtils.FromObjectToString(_intFiled) },
        { nameof(_stringFiled), SerializationUtils.FromObjectToString(_stringFiled) },
        { nameof(_vectorsArrayFiled), SerializationUtils.FromCollectionToString(_vectorsArrayFiled) },
        { nameof(_colorsListFiled), SerializationUtils.FromCollectionToString(_colorsListFiled) },
    };

    /// <summary>
    /// A key that is absent leaves its field at the value it has now, so a dictionary with only
    /// _intFiled changes that one field.
    /// </summary>
    public override void SetSerializableStates(StatesDictionary states)
    {
        if (states.TryGetValue(nameof(_floatFiled), out var f)) _floatFiled = SerializationUtils.FromStringToObject<float>(f!);
        if (states.TryGetValue(nameof(_intFiled), out var i)) _intFiled = SerializationUtils.FromStringToObject<int>(i!);
        if (states.TryGetValue(nameof(_stringFiled), out var s)) _stringFiled = SerializationUtils.FromStringToObject<string>(s!);
        if (states.TryGetValue(nameof(_vectorsArrayFiled), out var v)) _vectorsArrayFiled = SerializationUtils.FromStringToArray<Vector3>(v!);
        if (states.TryGetValue(nameof(_colorsListFiled), out var c)) _colorsListFiled = SerializationUtils.FromStringToList<Color>(c!);
    }
}
