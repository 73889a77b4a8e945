using Pawpop.Platform;

namespace Pawpop;

/// <summary>Holds one long-lived shared component per engine, so two games (or two tests) never see each other's.</summary>
internal sealed class SharedSlot<T> where T : class
{
    T? value;

    public static T? Get() => Engine.CurrentOrNull?.GetService<SharedSlot<T>>()?.value;

    public static void Set(T? value)
    {
        var engine = Engine.CurrentOrNull;
        if (engine is null) return;
        var slot = engine.GetService<SharedSlot<T>>();
        if (slot is null)
        {
            if (value is null) return;
            slot = new SharedSlot<T>();
            engine.SetService(slot);
        }
        slot.value = value;
    }
}
