using Jitter2.Collision;

namespace Lumarion.Platform.Physics;

/// <summary>Keeps trigger shapes out of the solver; their overlaps are found after the step instead.</summary>
internal sealed class TriggerFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        !((proxyA is ColliderShape a && a.IsTrigger) || (proxyB is ColliderShape b && b.IsTrigger));
}
