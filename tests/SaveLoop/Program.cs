// Saves the game in a loop into the folder given, as fast as it can, until it is killed.
// Every save holds one consistent record (see SaveLoopRecord) so a reader can tell a torn or mixed file.
using Engine.Storage;
using GameCore.Services.Saving;
using SaveLoop;

if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: SaveLoop FOLDER");
    return 1;
}
var store = new DataStore(args[0]);
var saver = new GameDataSaver { store = () => store };
for (int i = 0; ; i++) saver.Save(SaveLoopRecord.For(i));
