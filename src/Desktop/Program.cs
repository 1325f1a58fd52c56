Console.Error.WriteLine("The desktop host is not wired yet.");
return 1;
