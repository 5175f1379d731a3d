Console.WriteLine("Kelva: the desktop window is not built yet.");
