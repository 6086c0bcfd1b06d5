/// <summary>Whether a broadcast expects a listener. Both are accepted: an event nobody hears is not an error.</summary>
public enum MessengerMode
{
    DONT_REQUIRE_LISTENER = 0,
    REQUIRE_LISTENER = 1,
}
