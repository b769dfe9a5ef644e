Console.WriteLine("GearPark");
