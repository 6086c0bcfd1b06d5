namespace Market;

/// <summary>Whether a product is used up when bought or stays owned.</summary>
public enum ProductType
{
    Consumable,
    NonConsumable,
}
