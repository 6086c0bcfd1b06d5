/// <summary>Reads the wrapped arrays of the configuration files.</summary>
public static class JsonHelper
{
    public static T[] FromJson<T>(string json) => GameJson.Parse<Wrapper<T>>(json).Items ?? Array.Empty<T>();
}
