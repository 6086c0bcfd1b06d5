/// <summary>Texts of the start scene.</summary>
[Serializable]
public class StartSceneLabel
{
    public string loading = "";
    /// <summary>Shown once when the saved game could not be read: {0} the new store, {1} where the damaged one was kept.</summary>
    public string storeRecovered = "";
}
