Console.WriteLine("Corvale");
