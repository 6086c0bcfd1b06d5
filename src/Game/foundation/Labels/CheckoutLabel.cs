/// <summary>The texts of the store's checkout sheet.</summary>
[Serializable]
public class CheckoutLabel
{
    public string title = "";
    public string buttonBuy = "";
    public string buttonCancel = "";
    /// <summary>The plain line that says no money is taken.</summary>
    public string note = "";
}
