namespace Kito.Engine.Tweening;

/// <summary>Which transform property a shake moves.</summary>
internal enum ShakeKind { Position, Rotation, Scale }
