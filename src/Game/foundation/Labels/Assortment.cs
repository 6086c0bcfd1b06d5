/// <summary>The shop catalogue.</summary>
[Serializable]
public class Assortment
{
    public ProductEntity[] speeds = Array.Empty<ProductEntity>();
    public ProductEntity[] money = Array.Empty<ProductEntity>();
    /// <summary>
    /// Starts as an empty product, not null, priced in ProductEntity's default currency.
    /// </summary>
    public ProductEntity ads = new();
}
