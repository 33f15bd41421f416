// The carving geometry's shared vocabulary. Single-precision vectors throughout; an
// outline is a plain list of points, closed implicitly (the first point is not repeated).
global using Contour = System.Collections.Generic.List<System.Numerics.Vector2>;
global using Vec2 = System.Numerics.Vector2;
global using Vec3 = System.Numerics.Vector3;
