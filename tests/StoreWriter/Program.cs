using System.Globalization;
using RoverStrike.Engine.Storage;

// Writes one value to the store in DIR, says so, then waits to be killed: the durability test's victim.
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: StoreWriter DIR KEY VALUE");
    return 2;
}

KeyValueStore.Open(args[0]).SetInt(args[1], int.Parse(args[2], CultureInfo.InvariantCulture));
Console.WriteLine("written");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
return 0;
