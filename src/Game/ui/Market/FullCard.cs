using Engine;

namespace Market;

/// <summary>A card with the product's title, amount and description (its first three texts) and icon (its second image).</summary>
public class FullCard : ItemCard
{
    Text? _title;
    Text? _value;
    Text? _description;
    Image? _iconCard;

    protected override void ScanLabel()
    {
        base.ScanLabel();
        _title ??= NthText(0, "a title text");
        _value ??= NthText(1, "an amount text");
        _description ??= NthText(2, "a description text");
        _iconCard ??= NthImage(1, "an icon as its second image");
    }

    public override void Init(AbstractProduct product)
    {
        base.Init(product);
        _title!.Value = product.Title;
        _value!.Value = product.VolumeStr;
        _description!.Value = product.Description;
        _iconCard!.Sprite = product.Icon;
    }
}
