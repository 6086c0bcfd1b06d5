using System.Reflection;

/// <summary>
/// The game's web addresses in one place: the store page and the share link come with the build (the MSBuild
/// properties StorePageUrl and ShareLinkUrl, carried into the assembly's metadata); the privacy page is in the
/// labels, one per language.
/// </summary>
public sealed class StoreLinks
{
    public const string STORE_PAGE_METADATA = "StorePageUrl";
    public const string SHARE_LINK_METADATA = "ShareLinkUrl";

    static readonly Lazy<StoreLinks> Built = new(FromBuild);

    StoreLinks(string storePage, string shareLink)
    {
        StorePage = storePage;
        ShareLink = shareLink;
    }

    public string StorePage { get; }
    public string ShareLink { get; }

    /// <summary>The addresses this build was made with.</summary>
    public static StoreLinks Current => Built.Value;

    /// <summary>The privacy page in the player's language.</summary>
    public static string PrivacyPolicy => GameLabel.Instance.ModalPanelsLabel.privacyPolicyUrl;

    static StoreLinks FromBuild()
    {
        var metadata = typeof(StoreLinks).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().ToArray();
        string Read(string key) => metadata.FirstOrDefault(m => m.Key == key)?.Value ?? "";
        return new StoreLinks(Read(STORE_PAGE_METADATA), Read(SHARE_LINK_METADATA));
    }
}
