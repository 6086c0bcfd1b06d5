using Engine;
using PrefsWriter;

// Writes the save record under a key again and again, each time with the next sequence number, until killed.
// Usage: PrefsWriter <database file> <key>. Prints the number of the first committed write, then stays quiet
// (an unread output pipe must never be what stops it).
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: PrefsWriter <database file> <key>");
    return 2;
}

using var prefs = new SqlitePreferences(args[0]);
var key = args[1];
int sequence = 0;
var previous = prefs.GetString(key, "");
if (previous.Length > 0)
{
    // Continue after the last whole record, so every stored number is new.
    var digits = previous[7..previous.IndexOf(',')];
    sequence = int.Parse(digits) + 1;
}

bool first = true;
while (true)
{
    prefs.SetString(key, SaveRecordText.For(sequence));
    if (first)
    {
        Console.Out.WriteLine(sequence);
        Console.Out.Flush();
        first = false;
    }
    sequence++;
}
