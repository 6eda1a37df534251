using Skyraid.Platform;

namespace ZamoGames.Serialization;

/// <summary>
/// Passes the engine's creation and start moments on to the serializable components on the same object, in
/// their order there: that is what makes a component load itself when created and announce it when started.
/// Put it before them on the object, so that they are all there when it is created.
/// </summary>
public sealed class SerializationEventsCaller : Component
{
    const string AwakeEvent = "Awake";
    const string StartEvent = "Start";

    protected override void OnCreate() => CallEvent(AwakeEvent);

    protected override void OnStart() => CallEvent(StartEvent);

    void CallEvent(string eventName)
    {
        var components = new List<ISerializableComponent>();
        Object.GetComponents(components);
        foreach (var c in components)
        {
            if (eventName == AwakeEvent) c.SerializationAwake();
            else if (eventName == StartEvent) c.SerializationStart();
        }
    }
}
