namespace SkyDrop.Engine.Physics;

/// <summary>A trigger volume gained or lost an object; <see cref="otherId"/> is the object's touching collider.</summary>
public readonly record struct TriggerEvent(bool enter, int triggerId, int otherId, object? triggerData, object? otherData);
