namespace Kito.Engine.UI;

public enum VerticalWrapMode { Truncate, Overflow }
