using Hexstead.SaveFuzz;

// Long runs against the save: "fuzz" damages a real record for a while, "kill" kills a playing game over and over.
return args.FirstOrDefault() switch
{
    "fuzz" => FuzzRun.Run(args[1..]),
    "kill" => KillRun.Run(args[1..]),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: SaveFuzz fuzz [--seconds S] [--scene-every N] [--file-every N] | kill [--kills N] [--second-game] [--game PATH/Hexstead.dll] [--dir DIR]");
    return 2;
}
