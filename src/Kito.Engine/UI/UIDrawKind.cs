namespace Kito.Engine.UI;

public enum UIDrawKind : byte { Quad, Text }
