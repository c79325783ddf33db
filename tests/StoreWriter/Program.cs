using System.Globalization;
using RoverStrike.Engine.Storage;

// Writes one value to the store in DIR (its file headed HEADER), says so, then waits to be killed: the
// durability test's victim.
if (args.Length != 4)
{
    Console.Error.WriteLine("usage: StoreWriter DIR KEY VALUE HEADER");
    return 2;
}

KeyValueStore.Open(args[0], header: args[3]).SetInt(args[1], int.Parse(args[2], CultureInfo.InvariantCulture));
Console.WriteLine("written");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
return 0;
