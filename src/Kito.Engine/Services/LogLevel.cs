namespace Kito.Engine;

public enum LogLevel { Info, Warning, Error }
