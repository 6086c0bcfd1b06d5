/*
 * Picks a product class by the record's target and initialises it from that record.
 */
namespace Market;

/// <summary>Builds the product class a record's target names.</summary>
public static class ProductFactory
{
    public const string NOT_FOUND_TARGET = "ProductFactory: not found product.target = ";

    public static AbstractProduct GetProduct(ProductEntity productEntity)
    {
        // An unknown target throws, which also stops ProductCatalog.Build before it sets its
        // fields.
        AbstractProduct product = productEntity.target switch
        {
            ProductTarget.MONEY => new MoneyProduct(),
            ProductTarget.SPEED_X2 => new SpeedX2Product(),
            ProductTarget.NO_ADS => new NoAdsProduct(),
            _ => throw new InvalidDataException(NOT_FOUND_TARGET + productEntity.target),
        };
        // ProductCatalog reads IsInited afterwards and drops products where it is false.
        product.Init(productEntity);
        return product;
    }
}
