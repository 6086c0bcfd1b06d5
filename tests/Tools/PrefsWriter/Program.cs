using Engine;
using PrefsWriter;

// Usage:
//   PrefsWriter <database file> <key>   writes the save record under a key again and again, each time with the
//                                       next sequence number, until killed; prints the number of the first write.
//   PrefsWriter battles <database file> plays won battles one after another through the final panel's exit and
//                                       prints, after each exit, what the store must now hold; until killed.
//   PrefsWriter game <database file>    runs the game until told to end (SIGTERM, SIGHUP, Ctrl+C), then ends it
//                                       as closing the window does; prints "ready" once it runs.
// Output is flushed line by line and otherwise quiet (an unread pipe must never be what stops it).
if (args.Length == 2 && args[0] == "battles") return GameRuns.Battles(args[1]);
if (args.Length == 2 && args[0] == "game") return GameRuns.UntilSignalled(args[1]);
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: PrefsWriter <database file> <key> | battles <database file> | game <database file>");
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
