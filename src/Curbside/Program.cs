Console.Error.WriteLine("curbside: the game is not built yet.");
return 1;
