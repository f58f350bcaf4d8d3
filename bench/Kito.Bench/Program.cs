Console.WriteLine("bench: no modes yet");
