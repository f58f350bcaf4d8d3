namespace Kito.Engine.UI;

public enum HorizontalWrapMode { Wrap, Overflow }
