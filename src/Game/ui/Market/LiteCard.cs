using Engine;

namespace Market;

/// <summary>A card with the product's amount (its first text) and icon (its second image).</summary>
public class LiteCard : ItemCard
{
    Text? _value;
    Image? _icomCard;

    protected override void ScanLabel()
    {
        base.ScanLabel();
        _value ??= NthText(0, "an amount text");
        _icomCard ??= NthImage(1, "an icon as its second image");
    }

    public override void Init(AbstractProduct product)
    {
        base.Init(product);
        _value!.Value = product.VolumeStr;
        _icomCard!.Sprite = product.Icon;
    }
}
