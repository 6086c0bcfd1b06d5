/// <summary>Which product class a catalogue entry builds.</summary>
public enum ProductTarget
{
    MONEY = 0,
    SPEED_X2 = 1,
    NO_ADS = 2,
}
