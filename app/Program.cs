Console.Error.WriteLine("Pavona Rush 3D is not playable yet.");
return 1;
