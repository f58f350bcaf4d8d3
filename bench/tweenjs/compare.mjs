// The tween bench's comparison: the same running float tweens as the engine's bench, driven by
// tween.js. Prints "tweenjs: <microseconds per frame> us".
import { Easing, Group, Tween } from '@tweenjs/tween.js';

const args = Object.fromEntries(process.argv.slice(2).map(a => a.replace(/^--/, '').split('=')));
const count = Number(args.tweens ?? 2000);
const rounds = Number(args.rounds ?? 9);
const framesPerRound = Number(args.frames ?? 400);
const stepMs = 40;

// The same order of curves as the C# side: linear, then in, out, in-out of each family.
const families = ['Quadratic', 'Cubic', 'Quartic', 'Quintic', 'Sinusoidal', 'Exponential', 'Circular', 'Bounce', 'Back', 'Elastic'];
const eases = [Easing.Linear.None, ...families.flatMap(f => [Easing[f].In, Easing[f].Out, Easing[f].InOut])];

const group = new Group();
let sink = 0;
for (let i = 0; i < count; i++) {
  const value = { x: 0 };
  const seconds = 0.5 + (i % 11) * 0.25;
  const tween = new Tween(value, group)
    .to({ x: 1 }, seconds * 1000)
    .easing(eases[i % eases.length])
    .repeat(Infinity)
    .onUpdate(v => { sink = v.x; });
  tween.start(0);
}

let time = 0;
const step = () => { time += stepMs; group.update(time); };
for (let f = 0; f < 300; f++) step();

const perFrame = [];
for (let r = 0; r < rounds; r++) {
  const t0 = process.hrtime.bigint();
  for (let f = 0; f < framesPerRound; f++) step();
  const t1 = process.hrtime.bigint();
  perFrame.push(Number(t1 - t0) / 1000 / framesPerRound);
}
perFrame.sort((a, b) => a - b);
if (Number.isNaN(sink)) console.log('tweenjs: no values');
console.log(`tweenjs: ${perFrame[Math.floor(perFrame.length / 2)].toFixed(1)} us`);
