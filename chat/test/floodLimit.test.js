'use strict';
/**
 * Checks the limit on how fast a player may send, first on the limiter alone with a clock the test
 * moves by hand, then through a running server where one player has two connections.
 */
const test = require('node:test');
const assert = require('node:assert/strict');
const { createLocalFloodLimit } = require('../lib/floodLimit');
const { startServer, connect, send } = require('./support');
const { MessageTypes, ReturnCodes } = require('../lib/protocol');

test('a burst is taken at once, then one message per refill interval, for each player apart', async () => {
  let now = 1_000_000;
  // A burst of 3 and a refill every 1000 ms: ada's fourth take must wait 1000, 400 ms later 600
  // remain, and after 600 more one take passes. A pause of 5000 ms gives back three takes, not
  // five, since the burst is the ceiling.
  const limit = createLocalFloodLimit(3, 1000, () => now);
  // [player, milliseconds later, wait expected]
  const steps = [
    ['ada', 0, 0], ['ada', 0, 0], ['ada', 0, 0], ['ada', 0, 1000],
    ['bo', 0, 0],
    ['ada', 400, 600], ['ada', 600, 0], ['ada', 0, 1000],
    ['ada', 5000, 0], ['ada', 0, 0], ['ada', 0, 0], ['ada', 0, 1000],
  ];
  for (const [player, later, wait] of steps) {
    now += later;
    assert.equal(await limit.take(player), wait, `${player} at +${now - 1_000_000} ms`);
  }
});

test('one player counts the same messages on all of its connections', async (t) => {
  // A refill of ten minutes keeps any message from being earned back while the test runs.
  const chat = await startServer({ env: { DUOMI_CHAT_BURST: '3', DUOMI_CHAT_REFILL_MS: '600000' } });
  t.after(() => chat.server.close());
  const phone = await connect(chat, 'ada:team-1');
  const tablet = await connect(chat, 'ada:team-1');
  const mate = await connect(chat, 'bo:team-1');
  t.after(() => [phone, tablet, mate].forEach((m) => m.socket.close()));

  const codes = [];
  for (const member of [phone, tablet, phone, tablet, phone]) {
    codes.push((await send(chat, member, MessageTypes.UpdateChat, { message: 'hi' })).code);
  }
  assert.deepEqual(codes, [0, 0, 0, ReturnCodes.ServerNotReady, ReturnCodes.ServerNotReady]);
  assert.equal((await send(chat, mate, MessageTypes.UpdateChat, { message: 'mine' })).code, ReturnCodes.OK);
  // Three from ada and one from bo: the two refused messages were not stored.
  assert.equal(chat.backend.kept.length, 4);
});
