using Engine;

/// <summary>Sharing on the desktop: the text goes on the clipboard and a short notice says so.</summary>
public sealed class ClipboardShare : IShareIntent
{
    public void Share(string subject, string text)
    {
        Application.SetClipboard(string.IsNullOrEmpty(subject) ? text : $"{subject}: {text}");
        ShareNotice.Show(GameLabel.Instance.ModalPanelsLabel.noticeShareCopied);
    }
}
