namespace Tarnwell.Platform;

/// One product of the local store: the package the offering lists and its price text.
public sealed class StoreProductSetting
{
    public string packageId = "";
    public string productId = "";
    public string price = "";
    public string title = "";
}
