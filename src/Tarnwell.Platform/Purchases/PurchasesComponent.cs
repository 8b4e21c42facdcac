using Tarnwell.Engine;

namespace Tarnwell.Platform;

/// The purchase service's component, placed in a scene: it hands out the runtime's purchase service.
public sealed class PurchasesComponent : Component
{
    /// Set in tests to use another service than the runtime's.
    public IPurchaseService? service;

    public IPurchaseService Service => service ??= PlatformServices.Current.Purchases;
}
