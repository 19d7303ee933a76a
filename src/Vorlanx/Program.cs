Console.WriteLine("Vorlanx");
