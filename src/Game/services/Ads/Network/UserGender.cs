namespace Ads.Network;

/// <summary>Targeting hint the network accepts; the game always says <see cref="Other"/>.</summary>
public enum UserGender
{
    Other,
    Female,
    Male,
}
