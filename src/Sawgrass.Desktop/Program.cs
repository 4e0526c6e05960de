Console.WriteLine("Sawgrass");
