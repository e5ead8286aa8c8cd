System.Console.WriteLine("Cairnholt");
