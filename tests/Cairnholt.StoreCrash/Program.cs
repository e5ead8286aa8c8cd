using Cairnholt.Engine;

// Writes whole "frames" of keys into a save until it is killed; the store tests kill it mid-write
// and check the file holds some whole frame, never part of one.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Cairnholt.StoreCrash SAVE_PATH");
    return 2;
}
using var store = SqliteStore.Open(args[0]);
for (int frame = 1; ; frame++)
{
    for (int k = 0; k < 200; k++)
    {
        store.SetInt("k" + k, frame);
        store.SetString("s" + k, new string((char)('a' + frame % 26), 40));
    }
    store.SetInt("frame", frame);
    store.Commit();
    if (frame != 3) continue;
    // from here the file holds frame 3 or a later one
    store.Flush();
    Console.WriteLine("writing");
}
