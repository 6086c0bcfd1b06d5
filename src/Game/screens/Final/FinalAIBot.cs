namespace Showcase;

/// <summary>The staged fighter that wins the closing fight and cheers.</summary>
public class FinalAIBot : AIBot
{
    public const string FINAL = "Final";

    public void Final() => Trigger(FINAL);
}
