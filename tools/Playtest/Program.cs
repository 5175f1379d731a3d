Console.WriteLine("Playtest: not built yet.");
