namespace SkyDrop.Engine.Physics;

/// <summary>
/// A behaviour that hears other colliders enter and leave the trigger volumes its object takes
/// part in: once per entering object until it leaves. Like the other hooks, only while the
/// behaviour is enabled and its object active.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other)
    {
    }
}
