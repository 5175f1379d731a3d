Console.WriteLine("ContentBuilder: no builders yet.");
