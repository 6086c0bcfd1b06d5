/// <summary>One shop product as configured.</summary>
[Serializable]
public class ProductEntity
{
    public string name = "";
    public string title = "";
    public string description = "";
    public string icon = "";
    public int value;
    public bool isRealPrice;
    public float price;
    public bool isNonConsumable;
    public ProductTarget target;
    /// <summary>Currency code of a store price (<c>isRealPrice</c>); US dollars when left out.</summary>
    public string currency = "USD";
}
